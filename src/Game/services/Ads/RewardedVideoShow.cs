/// <summary>A rewarded video the game asked the SDK to show: what it promised, when, and whether it has rewarded yet.</summary>
internal sealed class RewardedVideoShow
{
    public RewardedVideoShow(string rewardName, int promisedAmount, float startedAt)
    {
        RewardName = rewardName;
        PromisedAmount = promisedAmount;
        StartedAt = startedAt;
    }

    public string RewardName { get; }

    public int PromisedAmount { get; }

    /// <summary>Real seconds since start-up when the video was asked for.</summary>
    public float StartedAt { get; }

    public bool Rewarded { get; set; }
}
