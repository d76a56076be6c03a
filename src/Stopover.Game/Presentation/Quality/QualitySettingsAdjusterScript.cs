using Stopover.Engine.Core;
using Stopover.Game.State;

namespace Stopover.Game.Presentation.Quality;

/// <summary>
/// Watches the frame rate and, after five seconds in a row below 5 fps, draws the 3D view at a lower resolution:
/// 95 %, 90 %, 85 % and finally 80 % of the resolution recorded when it was created. The window keeps its size and
/// mode; the scene is scaled up and the interface stays sharp.
/// </summary>
public sealed class QualitySettingsAdjusterScript : Component
{
    private static readonly float[] Factors = [0.95f, 0.90f, 0.85f, 0.80f];

    public SceneType thisSceneType;
    public float currentFrameRate;
    public float timerForFPS_Low;
    public float updateRate = 1f;
    public float accum;
    public int frames;
    public float timeleft;
    public int counter;
    public float timer;
    public float screenWidth;
    public float screenHeight;

    protected override void OnCreated()
    {
        // On the desktop the player's window mode stays as chosen: only the 3D view's resolution is traded.
        thisSceneType = SceneType.Gameplay;
        timerForFPS_Low = 5f;
        screenWidth = Host.Device.RenderWidth;
        screenHeight = Host.Device.RenderHeight;
    }

    protected override void OnFirstFrame() => Host.Time.FixedDeltaTime = 0.0334f;

    protected override void OnUpdate()
    {
        var dt = Host.Time.DeltaTime;
        // A paused frame has no scaled time: it neither measures nor counts (its rate would be 0 / 0).
        if (dt <= 0f) return;
        timeleft -= dt;
        accum += Host.Time.TimeScale / dt;
        frames++;
        if (timeleft <= 0f)
        {
            currentFrameRate = accum / frames;
            accum = 0f;
            frames = 0;
            timeleft = 1f / updateRate;
        }
        if (thisSceneType != SceneType.Gameplay || currentFrameRate >= 5f) return;
        timer += dt;
        if (timer < timerForFPS_Low) return;
        timer = 0f;
        if (counter < 4) AdjustResolution();
    }

    /// <summary>Takes the next step down from the resolution recorded at creation.</summary>
    public void AdjustResolution()
    {
        if (counter < 0 || counter >= Factors.Length) return;
        var factor = Factors[counter];
        SetResolution((int)MathF.Floor(screenWidth * factor), (int)MathF.Floor(screenHeight * factor));
        counter++;
    }

    public void ResetTimeLeft() => timeleft = 1f / updateRate;

    public void UseOptimalResolution()
    {
        if (!PlayerPrefs.HasKey(Keys.ScreenResolutionWidth)) return;
        SetResolution(PlayerPrefs.GetInt(Keys.ScreenResolutionWidth), PlayerPrefs.GetInt(Keys.ScreenResolutionHeight));
    }

    public void UseOriginalResolution()
    {
        if (!PlayerPrefs.HasKey(Keys.GotOriginals)) return;
        SetResolution(PlayerPrefs.GetInt(Keys.OriginalResolutionWidth), PlayerPrefs.GetInt(Keys.OriginalResolutionHeight));
    }

    /// <summary>Back to the original resolution when one is stored; the adjuster may step down again either way.</summary>
    public void QualityChange()
    {
        if (PlayerPrefs.HasKey(Keys.GotOriginals))
        {
            SetResolution(PlayerPrefs.GetInt(Keys.OriginalResolutionWidth), PlayerPrefs.GetInt(Keys.OriginalResolutionHeight));
            PlayerPrefs.DeleteKey(Keys.ScreenResolutionWidth);
            PlayerPrefs.DeleteKey(Keys.ScreenResolutionCounter);
        }
        counter = 0;
        timer = 0f;
    }

    // Stored sizes may be missing or damaged; a size below one pixel is no resolution to draw at.
    private void SetResolution(int width, int height)
    {
        if (width < 1 || height < 1) return;
        Host.Device.SetRenderResolution(width, height);
    }
}
