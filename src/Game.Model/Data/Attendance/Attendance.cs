namespace Game.Model.Data.Attendance;

using Game.Model.Data.Links;
using Game.Model.Net;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Google.Protobuf;
using Protocol;
using R3;

/// <summary>One day of the attendance loop with what can be done about its reward now.</summary>
public sealed class Attendance
{
    public const string AdMessageKey = "UI_REWARD_AD";

    private readonly Action<IMessage> _send;
    private readonly Action<string, Action<bool>, Action?> _showAd;
    private readonly ReactiveProperty<ERewardState> _rewardState = new(ERewardState.Lock);

    public Attendance(RowAttendance row)
        : this(row, static message => NetworkManager.instance.Send(message),
            static (key, done, cancel) => ModelLinks.App.Ads.ShowAdvertisementPopup(key, done, cancel))
    {
    }

    /// <param name="showAd">The rewarded-ad prompt: message key, watched-to-the-end callback, declined action.</param>
    internal Attendance(RowAttendance row, Action<IMessage> send, Action<string, Action<bool>, Action?> showAd)
    {
        this.row = row ?? throw new ArgumentNullException(nameof(row));
        _send = send ?? throw new ArgumentNullException(nameof(send));
        _showAd = showAd ?? throw new ArgumentNullException(nameof(showAd));
    }

    public RowAttendance row { get; }

    public ReadOnlyReactiveProperty<ERewardState> rewardState => _rewardState;

    public void SetRewardState(ERewardState state) => _rewardState.Value = state;

    /// <summary>Claims the day, or its ad bonus once the ad has been watched to the end; a locked or taken day asks nothing.</summary>
    public void RequestReward()
    {
        switch (_rewardState.Value)
        {
            case ERewardState.Possible:
                _send(new C_ReceiveAttendanceReward { IsAdReward = false });
                break;
            case ERewardState.AdPossible:
                _showAd(AdMessageKey, watched =>
                {
                    if (watched)
                        _send(new C_ReceiveAttendanceReward { IsAdReward = true });
                }, null);
                break;
        }
    }
}
