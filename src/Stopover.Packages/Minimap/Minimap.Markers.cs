/*
 * Draws the map's marker and traffic icons from a pool of images that are reused by position in
 * the list. Each update resets the used count, places an icon for each marker and then each car
 * that passes the filters, and finally hides the rest of the pool. Markers go first, so they take
 * the lowest slots. The used count ties it together: it is the next free slot while placing, and
 * afterwards the bound for lookups and hiding.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Packages.Traffic;

namespace Stopover.Packages.Minimap;

public sealed partial class Minimap
{
    /// <summary>Icons made with the map, so a new checkpoint or a few more cars in view never build one mid-drive.</summary>
    public const int PooledIcons = 32;

    // One pooled image per icon shown; grown only when more than PooledIcons show at once.
    private readonly List<Image> _icons = new(PooledIcons);
    /// <summary>
    /// Runs parallel to _icons, index for index; null means a traffic car's icon or an unused slot.
    /// </summary>
    private readonly List<MinimapMarker?> _iconOwners = new(PooledIcons);
    private int _iconsUsed;

    /// <summary>Icons drawn in the last drawn frame (markers and traffic cars).</summary>
    public int VisibleIconCount => _iconsUsed;

    /// <summary>Whether <paramref name="marker"/> was drawn in the last drawn frame.</summary>
    public bool IsShown(MinimapMarker marker)
    {
        for (var i = 0; i < _iconsUsed; i++)
            if (_iconOwners[i] == marker) return true;
        return false;
    }

    private void UpdateIcons(Transform? target)
    {
        // Reset even when the layer is gone, so the hiding pass then starts at slot 0 and clears
        // the whole pool.
        _iconsUsed = 0;
        if (MarkerLayer is { IsAlive: true } layer) CollectIcons(layer, target);
        HideUnusedIcons();
    }

    private void CollectIcons(RectTransform layer, Transform? target)
    {
        var radius = layer.Size.X * 0.5f;
        var markers = MinimapMarkerRegistry.For(Host).Markers;
        for (var i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            if (!m.Visible || (m.IsTask && !EnableTasks)) continue;
            // The target is the arrow in the middle.
            if (target is not null && (m.Owner == target.Owner || m.Owner.IsDescendantOf(target.Owner))) continue;
            PlaceIcon(layer, radius, m.Transform, m, m.Color, m.Shape, m.Size, m.RotateWithHeading, m.StaysOnEdge);
        }

        if (!ShowTraffic) return;
        var cars = TrafficRegistry.For(Host).Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            // A car carrying its own marker is left to the marker loop, or it could get two icons.
            if (!car.IsActiveAndEnabled || car.Owner.GetComponent<MinimapMarker>() is not null) continue;
            PlaceIcon(layer, radius, car.Transform, null, TrafficColor, UiShape.Circle, TrafficDotSize, false, false);
        }
    }

    private void HideUnusedIcons()
    {
        for (var i = _iconsUsed; i < _icons.Count; i++)
        {
            if (_icons[i].Enabled) _icons[i].Enabled = false;
            // Dropping the owner keeps the pool from holding on to a marker that is no longer
            // drawn.
            _iconOwners[i] = null;
        }
    }

    private void PlaceIcon(RectTransform layer, float radius, Transform world, MinimapMarker? owner, Color color, UiShape shape, float size,
        bool rotate, bool clampToEdge)
    {
        var p = WorldToMap(world.Position);
        // Map positions have the rim at length 1, so this pulls the limit in by half an icon: size
        // 16 on radius 120 gives 1 - 8/120, about 0.933.
        var limit = MathF.Max(0f, 1f - size * 0.5f / MathF.Max(1f, radius));
        var length = p.Length();
        if (length > limit)
        {
            if (!clampToEdge) return;
            // The length exceeds a limit of at least 0 here, so the division never meets zero.
            p = p / length * limit;
        }

        var icon = NextIcon(layer);
        // NextIcon has already advanced the count, so the slot just taken is one below it.
        _iconOwners[_iconsUsed - 1] = owner;
        icon.Color = color;
        icon.Shape = shape;
        var rect = icon.RectTransform!;
        rect.Size = new Vector2(size);
        rect.AnchoredPosition = p * radius;
        var heading = 0f;
        if (rotate)
        {
            var f = world.Forward;
            // Facing +X gives 90 degrees; on a map turned by a heading of 90 that becomes 0.
            heading = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg - (RotateWithTarget ? _headingDegrees : 0f);
        }
        rect.Rotation = heading;
    }

    private Image NextIcon(RectTransform layer)
    {
        // The count never passes the list's length, so a newly added icon lands at exactly this
        // index.
        var icon = _iconsUsed < _icons.Count ? _icons[_iconsUsed] : AddIcon(layer);
        if (!icon.Enabled) icon.Enabled = true;
        _iconsUsed++;
        return icon;
    }

    /// <summary>Fills the pool up to <see cref="PooledIcons"/> hidden icons under <paramref name="layer"/>.</summary>
    internal void PoolIcons(RectTransform layer)
    {
        while (_icons.Count < PooledIcons) AddIcon(layer).Enabled = false;
    }

    private Image AddIcon(RectTransform layer)
    {
        var icon = UiFactory.Image(layer.Owner, "Icon", Vector2.Zero, new Vector2(16f), Color.White, UiShape.Circle);
        icon.RaycastTarget = false;
        _icons.Add(icon);
        _iconOwners.Add(null);
        return icon;
    }
}
