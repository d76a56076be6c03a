namespace Stopover.Services.Update;

/// <summary>Update options: flexible (download in the background) or immediate, and whether asset packs may be deleted.</summary>
public sealed record AppUpdateOptions(bool Flexible, bool AllowAssetPackDeletion)
{
    public static AppUpdateOptions FlexibleAppUpdateOptions(bool allowAssetPackDeletion = false) => new(true, allowAssetPackDeletion);
}
