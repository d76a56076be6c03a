using Stopover.Engine.Diagnostics;
using Stopover.Services.Config;
using Stopover.Services.Threading;

namespace Stopover.Services.Consent;

/// <summary>
/// The consent service: update the consent information, load and show the consent form when it is required, and
/// say whether ads may be requested. Both answers arrive on a worker thread, as the real service's may. The choice
/// is kept in the data folder, so the form is shown once per install.
/// </summary>
public sealed class ConsentService
{
    public const string StateFileName = "consent.txt";

    private readonly ServiceScheduler _scheduler;
    private readonly ConsentBehaviour _behaviour;
    private readonly Log _log;
    private readonly string? _stateFile;
    private readonly Lock _gate = new();
    private Action<FormError?>? _formCallback;
    private volatile int _status = (int)ConsentStatus.Unknown;
    private volatile bool _formShowing;
    private bool _infoUpdated;

    public ConsentService(ServiceScheduler scheduler, ConsentBehaviour behaviour, Log log, string? dataDir)
    {
        _scheduler = scheduler;
        _behaviour = behaviour;
        _log = log;
        _stateFile = dataDir is null ? null : Path.Combine(dataDir, StateFileName);
    }

    public ConsentStatus ConsentStatus => (ConsentStatus)_status;

    /// <summary>The consent form is on screen, waiting for an answer.</summary>
    public bool IsFormShowing => _formShowing;

    /// <summary>Times the form was shown in this run.</summary>
    public int FormsShown { get; private set; }

    /// <summary>The parameters of the last update, or null.</summary>
    public ConsentRequestParameters? LastRequest { get; private set; }

    /// <summary>"consent" or "decline" once answered (this run or an earlier one), else null.</summary>
    public string? Choice { get; private set; }

    public bool CanRequestAds() => _infoUpdated && _behaviour.CanRequestAds &&
        ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    public void Update(ConsentRequestParameters request, Action<FormError?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onUpdated);
        LastRequest = request;
        if (_behaviour.NeverAnswers)
        {
            _log.Info("consent: information update sent (it will not answer)");
            return;
        }
        var stored = ReadChoice();
        _scheduler.After(_behaviour.LatencySeconds, () =>
        {
            if (_behaviour.UpdateError is { } error)
            {
                onUpdated(new FormError(1, error));
                return;
            }
            lock (_gate)
            {
                Choice = stored;
                _status = (int)(!_behaviour.FormRequired ? ConsentStatus.NotRequired : stored is null ? ConsentStatus.Required : ConsentStatus.Obtained);
                _infoUpdated = true;
            }
            onUpdated(null);
        });
    }

    /// <summary>Shows the form when consent is required; answers once the form is answered (or at once when none is needed).</summary>
    public void LoadAndShowConsentFormIfRequired(Action<FormError?> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (_behaviour.FormError is { } error)
        {
            _scheduler.After(0, () => onDone(new FormError(2, error)));
            return;
        }
        if (ConsentStatus != ConsentStatus.Required)
        {
            _scheduler.After(0, () => onDone(null));
            return;
        }
        lock (_gate)
        {
            _formCallback = onDone;
            _formShowing = true;
            FormsShown++;
        }
        _log.Info("consent: form shown");
        _scheduler.After(_behaviour.FormSeconds, () => Answer(_behaviour.Answer == "consent"));
    }

    /// <summary>The player's answer on the form (the form's buttons, or the configured answer when it times out).</summary>
    public void Answer(bool consent)
    {
        Action<FormError?>? callback;
        lock (_gate)
        {
            callback = _formCallback;
            _formCallback = null;
            if (callback is null) return;
            _formShowing = false;
            Choice = consent ? "consent" : "decline";
            _status = (int)ConsentStatus.Obtained;
        }
        WriteChoice(Choice);
        _scheduler.After(0, () => callback(null));
    }

    private string? ReadChoice()
    {
        if (_stateFile is null) return Choice;
        try
        {
            if (!File.Exists(_stateFile)) return null;
            var text = File.ReadAllText(_stateFile).Trim();
            return text is "consent" or "decline" ? text : null;
        }
        catch (IOException) { return null; }
    }

    private void WriteChoice(string choice)
    {
        if (_stateFile is null) return;
        try { File.WriteAllText(_stateFile, choice); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"consent: the choice could not be kept ({e.Message})");
        }
    }
}
