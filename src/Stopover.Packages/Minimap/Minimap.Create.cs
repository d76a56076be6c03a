using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Engine.UI;

namespace Stopover.Packages.Minimap;

public sealed partial class Minimap
{
    private static readonly Color BezelColor = new(0.09f, 0.1f, 0.13f, 1f);
    private static readonly Color EdgeColor = new(0.85f, 0.88f, 0.92f, 1f);
    private static readonly Color ArrowColor = new(0.2f, 0.75f, 1f, 1f);
    private static readonly Color GroundColor = new(0.3f, 0.34f, 0.3f, 1f);

    /// <summary>
    /// Builds a minimap in <paramref name="scene"/>: root <paramref name="name"/> (this component) with the child
    /// "MinimapCamera" (orthographic, into a <paramref name="textureSize"/>-pixel square texture, every
    /// <paramref name="renderEveryNthFrame"/> frames, leaving out <see cref="DefaultCullingMask"/>'s layers) and the
    /// child canvas "MinimapCanvas" (sort order <paramref name="sortOrder"/>): a round map of
    /// <paramref name="diameter"/> canvas units in a rim, at <paramref name="position"/> from <paramref name="corner"/>
    /// (top-right by default; also the pivot), with the player's arrow and the icons. Follows <paramref name="target"/>,
    /// or the active player vehicle when null.
    /// </summary>
    public static Minimap Create(Scene scene, Transform? target, string name = "MiniMap", float diameter = 240f, Vector2? corner = null,
        Vector2? position = null, int textureSize = 256, int renderEveryNthFrame = 2, int sortOrder = 10)
    {
        var root = scene.CreateObject(name);
        var cameraObject = root.CreateChild("MinimapCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.TargetTexture = new RenderTexture(Math.Clamp(textureSize, 32, 1024), Math.Clamp(textureSize, 32, 1024)) { Name = "MinimapTexture" };
        camera.RenderEveryNthFrame = Math.Clamp(renderEveryNthFrame, 1, 10);
        camera.CullingMask = DefaultCullingMask;
        camera.NearClip = 1f;
        camera.FarClip = 400f;
        camera.BackgroundColor = GroundColor;
        // Before the window views, so the map they show is this frame's.
        camera.Depth = -10;

        var canvas = UiFactory.Canvas(root, "MinimapCanvas", sortOrder);
        var d = MathF.Max(60f, diameter);
        // The texture is square; the rim covers its corners, so it must reach half a diagonal out.
        var outer = d * 1.45f;
        var c = corner ?? UiAnchor.TopRight;
        var inset = (outer - d) * 0.5f;
        var offset = position ?? new Vector2(c.X > 0.5f ? -30f - inset : 30f + inset, c.Y > 0.5f ? -30f - inset : 30f + inset);
        var frame = UiFactory.Rect(canvas.Owner, "Frame", offset, new Vector2(d), c);

        var map = UiFactory.Image(frame.Owner, "Map", Vector2.Zero, new Vector2(d), Color.White);
        map.Texture = camera.TargetTexture;
        map.RaycastTarget = false;
        var layer = UiFactory.Rect(frame.Owner, "Markers", Vector2.Zero, new Vector2(d));
        var bezel = UiFactory.Image(frame.Owner, "Rim", Vector2.Zero, new Vector2(outer), BezelColor, UiShape.Ring);
        bezel.CornerRadius = (outer - d) * 0.5f;
        var edge = UiFactory.Image(frame.Owner, "Edge", Vector2.Zero, new Vector2(d + 6f), EdgeColor, UiShape.Ring);
        edge.CornerRadius = 4f;
        bezel.RaycastTarget = edge.RaycastTarget = false;

        var arrow = UiFactory.Image(frame.Owner, "PlayerArrow", Vector2.Zero, new Vector2(d * 0.085f, d * 0.11f), ArrowColor, UiShape.TriangleUp);
        arrow.RaycastTarget = false;
        var north = UiFactory.Label(frame.Owner, "North", "N", d * 0.1f, Vector2.Zero, new Vector2(d * 0.14f), color: EdgeColor);
        north.RaycastTarget = false;

        var minimap = root.AddComponent<Minimap>();
        minimap.Target = target;
        minimap.MapCamera = camera;
        minimap.MapImage = map;
        minimap.MarkerLayer = layer;
        minimap.PlayerArrow = arrow.RectTransform;
        minimap.NorthMark = north.RectTransform;
        return minimap;
    }
}
