using System.Collections;
using Orvane.Tessaryn.Util.Promise;

namespace Orvane.Tessaryn.OBBDownloader;

/// <summary>The expansion-file service. Nothing is downloaded: the game ships whole, so the files are always there.</summary>
public class GooglePlayDownloadService : TessarynSingletonBehaviour<GooglePlayDownloadService>
{
    /// <summary>A promise settled before it is handed out; the key is not used.</summary>
    public IPromise EstablishOBB(string apiKey)
    {
        var result = new Deferred();
        StartRoutine(Establish(result));
        return result;
    }

    private static IEnumerator Establish(Deferred result)
    {
        result.Resolve();
        yield break;
    }
}
