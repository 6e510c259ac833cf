/*
 * Gives rewarded ads one more event, which LocalAdMediation raises on completion, once per
 * configured reward notification.
 */
namespace Leapline.Services;

/// <summary>The full-screen notifications plus the reward.</summary>
public sealed class RewardedAdEvents : FullScreenAdEvents
{
    public event Action<string, AdReward> ReceivedReward;

    internal void RaiseReceivedReward(string unit, AdReward r) => Notify.Raise(ReceivedReward, unit, r, "ad reward handler");
}
