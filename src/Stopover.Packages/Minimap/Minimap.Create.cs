using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Scenes;
using Stopover.Engine.UI;
using Stopover.Packages.Roads;

namespace Stopover.Packages.Minimap;

public sealed partial class Minimap
{
    private static readonly Color BezelColor = new(0.09f, 0.1f, 0.13f, 1f);
    private static readonly Color EdgeColor = new(0.85f, 0.88f, 0.92f, 1f);
    private static readonly Color ArrowColor = new(0.2f, 0.75f, 1f, 1f);

    /// <summary>
    /// Builds a minimap in <paramref name="scene"/>: root <paramref name="name"/> (this component) with the child
    /// canvas "MinimapCanvas" (sort order <paramref name="sortOrder"/>): a round map of <paramref name="diameter"/>
    /// canvas units in a rim, at <paramref name="position"/> from <paramref name="corner"/> (top-right by default; also
    /// the pivot), drawing <paramref name="roads"/> as 2D geometry, with the player's arrow and the icons. Follows
    /// <paramref name="target"/>, or the active player vehicle when null.
    /// </summary>
    public static Minimap Create(Scene scene, Transform? target, string name = "MiniMap", float diameter = 240f, Vector2? corner = null,
        Vector2? position = null, RoadGraph? roads = null, int sortOrder = 10)
    {
        var root = scene.CreateObject(name);
        var canvas = UiFactory.Canvas(root, "MinimapCanvas", sortOrder);
        var d = MathF.Max(60f, diameter);
        var outer = d * 1.22f;
        var c = corner ?? UiAnchor.TopRight;
        var inset = (outer - d) * 0.5f;
        var offset = position ?? new Vector2(c.X > 0.5f ? -30f - inset : 30f + inset, c.Y > 0.5f ? -30f - inset : 30f + inset);
        var frame = UiFactory.Rect(canvas.Owner, "Frame", offset, new Vector2(d), c);

        var bezel = UiFactory.Image(frame.Owner, "Rim", Vector2.Zero, new Vector2(outer), BezelColor, UiShape.Circle);
        var ground = UiFactory.Image(frame.Owner, "Ground", Vector2.Zero, new Vector2(d), Color.White, UiShape.Circle);
        var roadRect = UiFactory.Rect(frame.Owner, "Roads", Vector2.Zero, new Vector2(d));
        var roadLayer = roadRect.Owner.AddComponent<TriangleGraphic>();
        // Room for a junction-rich view; more grows the buffers once.
        roadLayer.Reserve(4096);
        var layer = UiFactory.Rect(frame.Owner, "Markers", Vector2.Zero, new Vector2(d));
        var edge = UiFactory.Image(frame.Owner, "Edge", Vector2.Zero, new Vector2(d + 6f), EdgeColor, UiShape.Ring);
        edge.CornerRadius = 4f;
        bezel.RaycastTarget = ground.RaycastTarget = edge.RaycastTarget = false;

        var arrow = UiFactory.Image(frame.Owner, "PlayerArrow", Vector2.Zero, new Vector2(d * 0.085f, d * 0.11f), ArrowColor, UiShape.TriangleUp);
        arrow.Outline = Color.White;
        arrow.OutlineWidth = 2f;
        arrow.RaycastTarget = false;
        var north = UiFactory.Label(frame.Owner, "North", "N", d * 0.08f, Vector2.Zero, new Vector2(d * 0.11f), color: EdgeColor);
        north.Bold = true;
        north.RaycastTarget = false;

        var minimap = root.AddComponent<Minimap>();
        minimap.Target = target;
        minimap.Roads = roads;
        minimap.GroundImage = ground;
        minimap.RoadLayer = roadLayer;
        minimap.MarkerLayer = layer;
        minimap.PlayerArrow = arrow.RectTransform;
        minimap.NorthMark = north.RectTransform;
        minimap.PoolIcons(layer);
        // The "N" in the middle of the rim's band.
        minimap._northRadius = (d + outer) * 0.25f;
        return minimap;
    }
}
