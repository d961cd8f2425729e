using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>
/// Waits for a hosting web page to report its language. The game runs in no web page, so the
/// promise is rejected as soon as the process is created; reception and time-out only matter to a host
/// that keeps it pending.
/// </summary>
public class LanguageServiceWebProcess : TessarynSingletonBehaviour<LanguageServiceWebProcess>, ILanguageService
{
    public Deferred<ILanguageService> LanguageServiceDeferred = new();

    public float TimeOut = 5f;

    [TessarynInjectOptional]
    public ISystemLanguageMapper? LanguageMapper;

    public string? Language { get; set; }

    /// <summary>Called by the host page's script; only codes the game lists are taken, since they become resource paths.</summary>
    public void SetLanguageCode(string? code)
    {
        if (LanguageMapper is null || !LanguageMapper.ListsLanguageCode(code))
        {
            Log.Warning("Received a language code from JavaScript that the game does not list; it is ignored");
            return;
        }

        Log.Info("Received language code '" + code + "' from JavaScript");
        Language = code;
    }

    protected override void Awake()
    {
        this.InjectFields();
        Reject("Language Service Web only works for webplayer");
    }

    protected override void Update()
    {
        if (!LanguageServiceDeferred.IsPending())
        {
            return;
        }

        TimeOut -= Time.DeltaTime;
        if (Language is not null)
        {
            Resolve();
        }
        else if (TimeOut <= 0f)
        {
            Reject("Language Service Web Timed Out: Did not get a response from server");
        }
    }

    private void Resolve() => LanguageServiceDeferred.Resolve(new LanguageServiceWeb(Language));

    private void Reject(string reason)
    {
        Log.Error(reason);
        LanguageServiceDeferred.Reject(new InvalidOperationException(reason));
    }
}
