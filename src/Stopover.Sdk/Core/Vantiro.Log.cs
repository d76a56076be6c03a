namespace Stopover.Sdk.Core;

public sealed partial class Vantiro
{
    public const string LogPrefix = "Vantiro: ";
    public const string NotInitializedLine = "!!!!SDK is not Initialized. Make sure you have called init funtion.!!!";

    /// <summary>The layer's diagnostic line, unless its logs are switched off (then one notice, once).</summary>
    public void log(string msg)
    {
        if (EnableLogs)
        {
            Host.Log.Info(LogPrefix + msg);
        }
        else if (logOnce)
        {
            logOnce = false;
            Host.Log.Info(LogPrefix + "All Logs are Disabled");
        }
    }

    public void LogException(Exception? e, string? msg)
    {
        if (msg is not null) log("Exception Helper Message: " + msg);
        if (e is not null) log("Exception: " + e);
    }

    /// <summary>A short toast, posted to the interface thread and not awaited.</summary>
    public void _ShowAndroidToastMessage(string message)
    {
        var toast = Services.Toast;
        Host.MainThread.Post(() => toast.Show(message, 0));
    }

    /// <summary>A request that needs the initialised layer found it not initialised: say so and end the app.</summary>
    private void NotInitializedQuit()
    {
        log(NotInitializedLine);
        Host.Log.Error(LogPrefix + NotInitializedLine);
        Host.Quit();
    }
}
