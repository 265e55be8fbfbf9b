using Anvil;

// The game's ad calls: a bottom banner, interstitials and app-open ads, all skipped once the
// player has removed the ads ("RAds" non-zero). An interstitial holds back, for 2 s, the
// app-open ad that the application's resume after it would otherwise show.
public class ADS : Behaviour
{
    public const string RemoveAdsKey = "RAds";
    public const float InterstitialGuardSeconds = 2f;

    private bool interstitialAdClosed;
    // When the guard after the last interstitial ends (scaled time); a timestamp rather than a
    // routine, so switching the object off cannot leave the guard up for good.
    private float guardEndsAt;

    private static bool adsRemoved => SettingsStore.GetInt(RemoveAdsKey) != 0;

    private void Start() => Advertising.Initialize();

    public void ShawBanner()
    {
        if (adsRemoved) return;
        Advertising.ShowBanner(AdPosition.Bottom, BannerType.Banner);
    }

    public void HideBanner()
    {
        if (adsRemoved) return;
        Advertising.HideBanner();
    }

    public void ShowInterstitial()
    {
        if (adsRemoved) return;
        Advertising.ShowInterstitial();
        interstitialAdClosed = true;
        guardEndsAt = Time.time + InterstitialGuardSeconds;
    }

    public void ShowAppOpen()
    {
        if (adsRemoved) return;
        interstitialAdClosed = false;
        Advertising.ShowAppOpen();
        Log.Info("SHOWOPEN");
    }

    public void CheckAppOpenStatus()
    {
        if (adsRemoved) return;
        if (Advertising.IsAppOpenAdAvailable()) Advertising.ShowAppOpen();
    }

    // Removing the ads also takes down a banner already on show; with "RAds" set no later
    // call could hide it.
    public void ReMoveAds()
    {
        if (Advertising.service.bannerVisible) Advertising.HideBanner();
        SettingsStore.SetInt(RemoveAdsKey, 1);
    }

    // Whether an interstitial was shown less than 2 s ago.
    public bool interstitialGuardUp
    {
        get
        {
            if (interstitialAdClosed && Time.time >= guardEndsAt) interstitialAdClosed = false;
            return interstitialAdClosed;
        }
    }

    private void OnApplicationPause(bool paused)
    {
        if (paused || adsRemoved || interstitialGuardUp) return;
        ShowAppOpen();
    }
}
