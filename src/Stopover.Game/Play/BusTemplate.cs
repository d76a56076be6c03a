using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Scenes;

namespace Stopover.Game.Play;

/// <summary>
/// One entry of the gameplay scene's bus list: makes the bus in the scene at a position and rotation and returns its
/// root (tagged "Player", with a car controller).
/// </summary>
/// <param name="Name">Shown in logs.</param>
/// <param name="Create">Builds the bus.</param>
public sealed record BusTemplate(string Name, Func<Scene, Vector3, Quaternion, SceneObject> Create);
