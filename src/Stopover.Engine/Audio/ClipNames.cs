namespace Stopover.Engine.Audio;

/// <summary>Names of the clips <see cref="ClipLibrary.Shared"/> synthesises.</summary>
public static class ClipNames
{
    public const string Horn = "horn";
    /// <summary>Sustained horn that loops seamlessly, for a held horn button.</summary>
    public const string HornLoop = "horn_loop";
    public const string DoorOpen = "door_open";
    public const string DoorClose = "door_close";
    public const string Click = "click";
    public const string Click2 = "click2";
    public const string Coin = "coin";
    public const string Whoosh = "whoosh";
    public const string Applause = "applause";
    /// <summary>Keyboard ticks, looping, for typewriter text.</summary>
    public const string TypingLoop = "typing_loop";
    /// <summary>Diesel idle, looping; raise the source's pitch with engine speed.</summary>
    public const string EngineIdle = "engine_idle";
    /// <summary>Engine under load, looping; cross-fade with <see cref="EngineIdle"/> by throttle.</summary>
    public const string EngineRev = "engine_rev";
    public const string BrakeHiss = "brake_hiss";
    /// <summary>Fuel running into the tank, looping.</summary>
    public const string FuelFilling = "fuel_filling";
    public const string RainLoop = "rain_loop";
    public const string Thunder = "thunder";
    /// <summary>"Ding-dong" before a station announcement.</summary>
    public const string StationChime = "station_chime";
    public const string SeatBeltChime = "seatbelt_chime";
    public const string RadioPop = "radio_pop";
    public const string RadioRock = "radio_rock";
    public const string RadioJazz = "radio_jazz";
    public const string RadioElectro = "radio_electro";
    public const string MenuMusic = "music_menu";
    public const string GameplayMusic = "music_gameplay";
    public const string LevelComplete = "level_complete";
    /// <summary>Looping music of the level complete screen.</summary>
    public const string LevelCompleteMusic = "music_level_complete";
    /// <summary>The level failed phrase, played once.</summary>
    public const string LevelFailed = "music_level_failed";
    /// <summary>Looping music of the pause screen.</summary>
    public const string PauseMusic = "music_pause";
    /// <summary>A short celebratory shimmer of bells.</summary>
    public const string Sparkle = "sparkle";
    /// <summary>Cabin chime and a voice asking passengers to fasten their seat belts.</summary>
    public const string SeatBeltAnnouncement = "announcement_seatbelt";

    /// <summary>The radio's channels in dial order; each is a distinct looping song.</summary>
    public static readonly IReadOnlyList<string> RadioChannels = [RadioPop, RadioRock, RadioJazz, RadioElectro];

    /// <summary>Station announcements: the ding-dong, then a voice; four variants.</summary>
    public static readonly IReadOnlyList<string> StationAnnouncements =
        ["announcement_station_1", "announcement_station_2", "announcement_station_3", "announcement_station_4"];
}
