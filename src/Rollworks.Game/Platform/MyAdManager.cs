using System.Collections;
using System.Globalization;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Platform;

/// <summary>
/// The game's side of advertisements: whether they were bought away (for seven days or for good), the
/// daily caps of some rewarded ones, the banner, the reward granted at once when advertisements are
/// removed, and the occasional no-ads offer. The state is one copy per process; every operation but
/// <see cref="Init"/> is class-wide.
/// </summary>
public sealed class MyAdManager : SingletonComponent<MyAdManager>
{
    public const string LAST_REMOVE_AD_TIME_KEY = SaveKeys.LastRemoveAdTime;
    public const string REMOVE_AD_TIME_KEY = SaveKeys.RemoveAdTime;
    public const string NOT_ADS_PUSH_COUNT_KEY = SaveKeys.NotAdsPush;
    public const string REMOVE_AD_KEY = SaveKeys.RemoveAd;

    /// <summary>Daily caps of the limited rewarded advertisements; the other types have none.</summary>
    private static readonly Dictionary<AdType, int> limitRewardADDic = new()
    {
        [AdType.Spin] = 10,
        [AdType.CEOUpgrade] = 5,
        [AdType.FreeUpgrade] = 10,
    };

    private static StoredState stored = new();
    private static bool m_limitNotAds;

    // The banner retry period.
    private float bannerTime;
    private readonly float checkBannerTime = 5f;
    private readonly MsgHandlers handlers = new((SendType.RefreshSecondTime, CheckLimitADTime));

    /// <summary>Current removal state, loaded by <see cref="Init"/>.</summary>
    public static RemoveADType removeADType { get; private set; }

    /// <summary>The game wants the banner on screen.</summary>
    public static bool IsBannerShow { get; private set; }

    /// <summary>A banner was asked for before the service had one loaded.</summary>
    public static bool isWaitShow { get; private set; } = true;

    /// <summary>A full-screen window hides the banner.</summary>
    public static bool hasOpenFullWindow { get; private set; }

    /// <summary>Pending no-ads offers: 0 at every launch, every change stored (the stored value is never read).</summary>
    public static int NotAdsPushCount { get => stored.NotAdsPushCount.Value; set => stored.NotAdsPushCount.Value = value; }

    /// <summary>The seven-day removal is running and the clock was not set back before its purchase.</summary>
    public static bool limitNotAds => m_limitNotAds && CanUse();

    /// <summary>The removal state as stored.</summary>
    public static int IsRemoveAD { get => stored.IsRemoveAD.Value; private set => stored.IsRemoveAD.Value = value; }

    private static IAdService Service => SDKBundle.Ads;

    private static long Now => TimeMgr.GetTimeStamp(true);

    public void Init()
    {
        ResetState();
        stored.LastRemoveADTime.Load();
        stored.RemoveADTime.Load();
        removeADType = ReadRemoveType(stored.IsRemoveAD.Load());

        Service.InterstitialClosed -= ShowPush;
        Service.InterstitialClosed += ShowPush;
        Service.BannerLoaded -= OnBannerLoad;
        Service.BannerLoaded += OnBannerLoad;
        CoDelegator.StartRoutine(CheckBanner());
        handlers.Bind();
    }

    /// <summary>
    /// Requests a rewarded advertisement. Refused with a notice when the type's daily cap is used up;
    /// granted at once, still counted, when advertisements are removed; otherwise passed to the service
    /// (with a notice first when it has none ready).
    /// </summary>
    public static void ShowRewardAD(AdType _adType, Action? doneCallBack, Action? failedCallBack)
    {
        if (IsMaxRewardPlusCount(_adType))
        {
            PellMsgTipWindow.Instance.ShowTip("Waiting to refresh!");
            return;
        }

        void Completed()
        {
            AddRewardPlusCount(_adType, 1);
            ShowPush();
            doneCallBack?.Invoke();
        }

        if (IsRemoveAllAD())
        {
            Completed();
            return;
        }

        if (!IsRewardADReady())
        {
            PellMsgTipWindow.Instance.ShowNoAdTip();
        }

        Service.ShowRewarded(_adType.ToString(), Completed, failedCallBack);
    }

    /// <summary>A full-screen advertisement, unless advertisements are removed.</summary>
    public static void ShowInterstitialAD()
    {
        if (!IsRemoveAllAD())
        {
            Service.ShowInterstitial();
        }
    }

    public static bool IsRemoveAllAD() => removeADType != RemoveADType.None;

    public static bool IsRewardADReady() => IsRemoveAllAD() || Service.IsRewardedReady;

    public static bool IsMaxRewardPlusCount(AdType adType) =>
        limitRewardADDic.TryGetValue(adType, out int max) && GetRewardPlusCount(adType) >= max;

    public static int GetRewardPlusCount(AdType adType) => LocalSave.GetInt(SaveKeys.RewardPlus(adType), 0, 0, int.MaxValue);

    /// <summary>The daily cap; 0 for the types without one.</summary>
    public static int GetMaxLimitCount(AdType adType) => limitRewardADDic.GetValueOrDefault(adType);

    /// <summary>Counts rewarded advertisements of a limited type; the other types are ignored.</summary>
    public static void AddRewardPlusCount(AdType adType, int addCount)
    {
        if (!limitRewardADDic.ContainsKey(adType))
        {
            return;
        }

        LocalSave.SetInt(SaveKeys.RewardPlus(adType), GetRewardPlusCount(adType) + addCount);
        Send.SendMsg(SendType.RewadPlusCountChange);
    }

    /// <summary>A new calendar day: every daily counter back to 0.</summary>
    public static void ResetRewardPlusCount()
    {
        foreach (var adType in limitRewardADDic.Keys)
        {
            LocalSave.SetInt(SaveKeys.RewardPlus(adType), 0);
        }

        Send.SendMsg(SendType.RewadPlusCountChange);
    }

    /// <summary>
    /// Sets the removal state. A permanent removal is never given up: a later seven-day grant (a restore
    /// can replay it after the permanent one) leaves it in place.
    /// </summary>
    public static void RemoveAds(RemoveADType _removeADType)
    {
        if (removeADType == RemoveADType.Plus && _removeADType != RemoveADType.Plus)
        {
            Log.Info($"RemoveAds({_removeADType}) ignored: advertisements are removed for good");
            return;
        }

        IsRemoveAD = (int)_removeADType;
        removeADType = _removeADType;
        if (_removeADType == RemoveADType.Plus)
        {
            Send.SendMsg(SendType.RewadPlusCountChange);
        }

        if (removeADType != RemoveADType.None)
        {
            HideBannerAD();
        }
    }

    /// <summary>Starts a timed removal of <paramref name="removeDay"/> days from now.</summary>
    public static void SetLimit(double removeDay)
    {
        stored.LastRemoveADTime.Value = Now;
        stored.RemoveADTime.Value = TimeMgr.GetTimeStamp(Clock.UtcNow.AddDays(removeDay), true);
        CheckLimitTime();
    }

    /// <summary>Ends a timed removal whose time is up, or whose purchase lies in the future of the clock.</summary>
    public static void CheckLimitTime()
    {
        m_limitNotAds = GetLimitTime() > 0;
        if (!limitNotAds && removeADType == RemoveADType.Limit)
        {
            if (m_limitNotAds)
            {
                Log.Warning("The clock reads before the timed advertisement removal was bought (" + LAST_REMOVE_AD_TIME_KEY + " "
                    + stored.LastRemoveADTime.Value.ToString(CultureInfo.InvariantCulture) + "): it was moved back; advertisements return");
            }

            RemoveAds(RemoveADType.None);
        }
    }

    /// <summary>The once-a-second check of a timed removal.</summary>
    public static void CheckLimitADTime(in MsgPayload _objs)
    {
        if (removeADType == RemoveADType.Limit)
        {
            CheckLimitTime();
        }
    }

    /// <summary>The clock is not before the moment of the last timed-removal purchase.</summary>
    public static bool CanUse() => Now >= stored.LastRemoveADTime.Value;

    /// <summary>Seconds left of the timed removal; negative once it has ended.</summary>
    public static long GetLimitTime() => stored.RemoveADTime.Value - Now;

    /// <summary>Opens the no-ads offer when one is pending and advertisements are on.</summary>
    public static void ShowPush()
    {
        if (IsRemoveAllAD() || NotAdsPushCount <= 0)
        {
            return;
        }

        NotAdsPushCount--;
        WindowMgr.Instance.OpenWindow<NotAdsWindow>();
    }

    public static void ShowBannerAD()
    {
        if (IsRemoveAllAD())
        {
            return;
        }

        IsBannerShow = true;
        Service.ShowBanner();
        if (Service.IsBannerLoaded)
        {
            isWaitShow = false;
            Send.SendMsg(SendType.RefreshBanner);
        }
        else
        {
            isWaitShow = true;
        }
    }

    public static void HideBannerAD()
    {
        IsBannerShow = false;
        Service.HideBanner();
        Send.SendMsg(SendType.RefreshBanner);
    }

    /// <summary>A full-screen window hides the banner while it is open.</summary>
    public static void SetOpenFullWindow(bool open)
    {
        hasOpenFullWindow = open;
        if (open)
        {
            HideBannerAD();
        }
        else
        {
            ShowBannerAD();
        }
    }

    /// <summary>The service loaded a banner: show it unless it is already up or a full-screen window is open.</summary>
    public static void OnBannerLoad()
    {
        if ((IsBannerShow && !isWaitShow) || hasOpenFullWindow)
        {
            return;
        }

        ShowBannerAD();
    }

    /// <summary>The banner's height while it is wanted on screen, else 0.</summary>
    public static float GetBannerHeigh() => IsBannerShow ? Service.BannerHeight : 0f;

    // One copy per process: a new Init starts from the state of a fresh launch.
    private static void ResetState()
    {
        stored = new();
        m_limitNotAds = false;
        removeADType = RemoveADType.None;
        IsBannerShow = false;
        isWaitShow = true;
        hasOpenFullWindow = false;
    }

    private static RemoveADType ReadRemoveType(int stored)
    {
        if (Enum.IsDefined((RemoveADType)stored))
        {
            return (RemoveADType)stored;
        }

        Log.Warning($"{REMOVE_AD_KEY} {stored} is no removal state; advertisements stay on");
        return RemoveADType.None;
    }

    // Shows the banner again every few seconds while it is down and nothing covers the screen.
    private IEnumerator CheckBanner()
    {
        while (true)
        {
            if (!IsBannerShow && !hasOpenFullWindow)
            {
                bannerTime += Time.DeltaTime;
                if (bannerTime >= checkBannerTime)
                {
                    bannerTime = 0f;
                    ShowBannerAD();
                }
            }

            yield return null;
        }
    }

    // What is kept across launches.
    private sealed class StoredState
    {
        // The moment of the seven-day purchase and its end.
        public readonly Saved<long> LastRemoveADTime = new(LAST_REMOVE_AD_TIME_KEY, 0, SaveEncoding.PastMoment);
        public readonly Saved<long> RemoveADTime = new(REMOVE_AD_TIME_KEY, 0, SaveEncoding.Moment);
        public readonly Saved<int> NotAdsPushCount = new(NOT_ADS_PUSH_COUNT_KEY, 0, SaveEncoding.Int);

        // Read as it is: an unknown state is reported once and leaves advertisements on.
        public readonly Saved<int> IsRemoveAD = new(REMOVE_AD_KEY, 0, SaveEncoding.Int);
    }
}
