/*
 * Keeps MAX banners and medium rectangles by ad unit, from creation to destruction. Create
 * registers a ViewState, the setters change it, ShowView loads an ad and puts a slot on screen
 * when it fills, and Destroy forgets the unit and clears its slot. Create must come first, because
 * the setters and ShowView ignore an unknown unit. The dictionary is also the lock that guards it
 * and the slots of its states.
 */
namespace Stopover.Services.Ads;

public sealed partial class MaxNetwork
{
    private readonly Dictionary<string, ViewState> _views = new(StringComparer.Ordinal);

    /// <summary>The background colour and extra parameters set on a banner unit.</summary>
    public (float R, float G, float B, float A)? BannerBackground(string adUnitId)
    {
        lock (_views) return _views.TryGetValue(adUnitId, out var v) ? v.Background : null;
    }

    public string? BannerExtraParameter(string adUnitId, string key)
    {
        lock (_views) return _views.TryGetValue(adUnitId, out var v) && v.Extras.TryGetValue(key, out var value) ? value : null;
    }

    public void CreateBanner(string adUnitId, int position) => Create(AdFormat.Banner, adUnitId, position);
    public void SetBannerExtraParameter(string adUnitId, string key, string value) => With(adUnitId, v => v.Extras[key] = value);
    public void SetBannerBackgroundColor(string adUnitId, float r, float g, float b, float a) => With(adUnitId, v => v.Background = (r, g, b, a));
    public void ShowBanner(string adUnitId) => ShowView(adUnitId, Banner);
    public void DestroyBanner(string adUnitId) => Destroy(adUnitId);

    public void CreateMRec(string adUnitId, int position) => Create(AdFormat.MRec, adUnitId, position);
    public void ShowMRec(string adUnitId) => ShowView(adUnitId, MRec);
    public void DestroyMRec(string adUnitId) => Destroy(adUnitId);

    private void Create(AdFormat format, string unit, int position)
    {
        Record("create " + format + " " + unit + " at " + position);
        lock (_views)
        {
            // A repeated create starts afresh: the old slot leaves the screen, and earlier extras
            // and background are lost.
            if (_views.Remove(unit, out var old)) RemoveView(old.Slot);
            _views[unit] = new ViewState(format, position);
        }
    }

    private void With(string unit, Action<ViewState> change)
    {
        lock (_views)
        {
            if (_views.TryGetValue(unit, out var v)) change(v);
        }
    }

    private void ShowView(string unit, MaxAdEvents events)
    {
        ViewState? state;
        lock (_views) _views.TryGetValue(unit, out state);
        if (state is null) return;
        LoadCore(state.Format, unit, () =>
        {
            lock (_views)
            {
                // Compares references, so a fill asked for before the unit was destroyed or
                // created again is dropped, even if the unit exists once more.
                if (!_views.TryGetValue(unit, out var now) || now != state) return;
                var (w, h) = state.Format == AdFormat.MRec ? (300, 250) : (320, 50);
                // Read at fill time, so the parameter still counts if it is set after the show
                // call but before the fill.
                var adaptive = state.Extras.TryGetValue("adaptive_banner", out var a) && a == "true";
                state.Slot = ShowView(state.Format, unit, state.Position, w, h, adaptive, null, _ => Later(0, () => events.Clicked(unit, Info(state.Format, unit))));
            }
            // Raised after the block above has released the lock, so that handlers do not extend
            // the time it is held.
            events.Loaded(unit, Info(state.Format, unit));
            events.RevenuePaid(unit, Info(state.Format, unit));
        }, (code, message) =>
        {
            bool current;
            // A failed load is reported only while the state it was started for is still
            // registered.
            lock (_views) current = _views.TryGetValue(unit, out var now) && now == state;
            if (current) events.LoadFailed(unit, new MaxErrorInfo(code, message));
        });
    }

    private void Destroy(string unit)
    {
        Record("destroy " + unit);
        lock (_views)
        {
            if (_views.Remove(unit, out var old)) RemoveView(old.Slot);
        }
    }

    private sealed class ViewState(AdFormat format, int position)
    {
        public AdFormat Format { get; } = format;
        public int Position { get; } = position;
        public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);
        public (float R, float G, float B, float A)? Background { get; set; }
        public AdViewSlot? Slot { get; set; }
    }
}
