namespace Stopover.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A filled shape (see <see cref="UiShape"/>), optionally textured, with a fill amount.</summary>
    Shape,

    /// <summary>A run of text laid out in the command's rectangle.</summary>
    Text,

    /// <summary>Restrict later commands to the command's rectangle (scroll views).</summary>
    PushClip,

    PopClip,
}
