/*
 * Answers loads and shows locally through Simulate, which initializes the component, starts the
 * Answer routine and hands back its promise. Answer rejects when placements are disabled or the
 * mapper does not list the name; otherwise it waits, resolves the promise and passes the simulated
 * rewards to RewardsProcessor.
 */
using System.Collections;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

namespace Orvane.Tessaryn.UpsightServiceUtils;

/// <summary>
/// A simulation of the marketing placements for developers' builds: every placement has content, and
/// each load or show grants all simulated rewards again. Nothing binds it, and it refuses in a release
/// build; without a build configurator the running build's own flag decides.
/// </summary>
public class OfflineMarketService : TessarynInitializableBehaviour, IUpsightMarketService
{
    public const string DisabledMessage = "Placements are disabled";

    [TessarynInjectOptional]
    public IReleaseBuildService? BuildConfigurator;

    [TessarynInject]
    public IUpsightRewardsProcessor? RewardsProcessor;

    [TessarynInject]
    public IMarketPlacementMapper? PlacementMapper;

    /// <summary>
    /// Duplicates are kept, so an id added twice is granted twice per request.
    /// </summary>
    public List<string> simulatedRewards = new();

    public bool AlertAboutPlacements;

    public float AlertAboutPlacementsDelay;

    public void AddSimulatedReward(string rewardId)
    {
        Initialize();
        simulatedRewards.Add(rewardId);
    }

    public IPromise LoadSimplePlacement(string placement) => Simulate(placement);

    public IPromise ShowPrefetchedPlacement(string placement) => Simulate(placement);

    public bool HasAvailablePlacementContent(string placement)
    {
        Initialize();
        return true;
    }

    public void PrefetchPlacementContent(string placement) => Initialize();

    protected override void Awake()
    {
        base.Awake();
        // Overwrites a value set before Awake; to have requests rejected, set it to false
        // afterwards.
        AlertAboutPlacements = true;
    }

    protected override void Initialized()
    {
        Log.Info("Initializing OfflineMarketService");
        this.InjectFields();
    }

    private IPromise Simulate(string placement)
    {
        Initialize();
        var result = new Deferred();
        StartRoutine(Answer(placement, result));
        return result;
    }

    private IEnumerator Answer(string placement, Deferred result)
    {
        // The configurator's answer wins when there is one; the engine's flag counts only in its
        // absence.
        if (!AlertAboutPlacements || (BuildConfigurator?.IsReleaseBuild ?? Application.IsReleaseBuild))
        {
            result.Reject(new Exception(DisabledMessage));
            yield break;
        }

        if (!PlacementMapper!.UpsightPlacements.Contains(placement))
        {
            result.Reject(new Exception("Placement '" + placement + "' not found in IMarketPlacementMapper '" + PlacementMapper.GetType().Name + "'"));
            yield break;
        }

        yield return new WaitRealSeconds(AlertAboutPlacementsDelay);

        result.Resolve();
        // The copy lets a processor add or remove simulated rewards during the loop without
        // breaking the enumeration; such changes take effect from the next request.
        foreach (var reward in simulatedRewards.ToArray())
        {
            RewardsProcessor!.ProcessReward(reward, 1);
        }
    }
}
