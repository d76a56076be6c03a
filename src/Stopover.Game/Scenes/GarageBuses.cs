using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Scenes;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Scenes;

/// <summary>
/// Display buses for the menu: the packages' city bus with its physics, driving input and engine sound switched off,
/// so it stands where it is put, is no one's player vehicle and stays quiet.
/// </summary>
public static class GarageBuses
{
    /// <summary>A bus model in <paramref name="look"/>; its <see cref="BusLivery"/> holds the paint materials.</summary>
    public static SceneObject CreateModel(Scene scene, Vector3 position, Quaternion rotation, BusLook look)
    {
        var settings = DriveSettings.Of(scene.Host);
        var before = settings.ActiveVehicle;
        var car = BusBuilder.Create(scene, position, rotation, look);
        settings.ActiveVehicle = before;
        var root = car.Owner;
        root.Tag = "Untagged";
        if (root.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        car.Enabled = false;
        if (root.GetComponent<KeyboardDriveInput>() is { } input) input.Enabled = false;
        root.Find("Audio")?.SetActive(false);
        return root;
    }
}
