using Roadbound.Platform;

namespace Roadbound.Tests.Menu;

/// <summary>An advertising service that only records what it was asked, and keeps rewards for the test to pay.</summary>
internal sealed class RecordingAds : IAdvertising
{
    public List<string> Calls { get; } = [];

    public List<Action> PendingRewards { get; } = [];

    public int Interstitials => Calls.FindAll(c => c == "Interstitial").Count;

    public void ShowBanner(int slot) => Calls.Add("Show" + slot);

    public void HideBanner(int slot) => Calls.Add("Hide" + slot);

    public void HideAllBanners() => Calls.Add("HideAll");

    public void ShowInterstitial() => Calls.Add("Interstitial");

    public void ShowRewardedInterstitial(Action onReward)
    {
        Calls.Add("Rewarded");
        PendingRewards.Add(onReward);
    }

    /// <summary>Pays the oldest reward, as the service does once the player has watched to the end.</summary>
    public void PayReward()
    {
        var reward = PendingRewards[0];
        PendingRewards.RemoveAt(0);
        reward();
    }
}
