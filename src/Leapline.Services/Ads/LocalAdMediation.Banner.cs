// LocalAdMediation: banners (creating, loading and refreshing, showing and hiding the strip).
using Leapline.Engine;

namespace Leapline.Services;

public sealed partial class LocalAdMediation
{
    public void CreateBanner(string adUnit, BannerPosition position)
    {
        if (string.IsNullOrEmpty(adUnit)) return;
        var b = BannerFor(adUnit);
        b.Position = position;
        if (b.Created) return;
        b.Created = true;
        LoadBanner(adUnit, b);
    }

    BannerSlot BannerFor(string unit)
    {
        if (!banners.TryGetValue(unit, out var b)) banners[unit] = b = NewBanner(unit);
        return b;
    }

    // Its steps made here, once: a lambda over the slot in the load itself would make its closure at every load.
    BannerSlot NewBanner(string unit)
    {
        var b = new BannerSlot { Unit = unit };
        b.Arrive = () => BannerArrived(b);
        b.Refresh = () => LoadBanner(b.Unit, b);
        b.Click = () => ClickBanner(b.Unit);
        return b;
    }

    void LoadBanner(string unit, BannerSlot b)
    {
        var s = Settings.banner;
        b.Unit = unit;
        b.Fill = IsInitialized && TakeFill(s);
        b.RefreshInterval = s.refreshInterval;
        Later(s.loadLatency, b.Arrive);
    }

    void BannerArrived(BannerSlot b)
    {
        string unit = b.Unit;
        if (!banners.ContainsKey(unit)) return;
        if (b.Fill)
        {
            b.Loaded = true;
            Banner.RaiseLoaded(unit);
            Banner.RaiseRevenuePaid(unit);
        }
        else
        {
            Banner.RaiseLoadFailed(unit, NoFillError);
        }
        RefreshScreen();
        // The network refreshes (or retries) the banner on its own.
        Later(b.RefreshInterval, b.Refresh);
    }

    public void SetBannerBackgroundColor(string adUnit, Color color)
    {
        if (string.IsNullOrEmpty(adUnit)) return;
        BannerFor(adUnit).Background = color;
        RefreshScreen();
    }

    public void ShowBanner(string adUnit)
    {
        if (string.IsNullOrEmpty(adUnit)) return;
        // A show before the banner exists is remembered: the strip appears once it has loaded.
        BannerFor(adUnit).Visible = true;
        RefreshScreen();
    }

    public void HideBanner(string adUnit)
    {
        if (string.IsNullOrEmpty(adUnit) || !banners.TryGetValue(adUnit, out var b)) return;
        b.Visible = false;
        RefreshScreen();
    }

    /// <summary>True while some banner is created, loaded and asked to show.</summary>
    public bool BannerOnScreen
    {
        get
        {
            foreach (var b in banners.Values) if (b.Created && b.Loaded && b.Visible) return true;
            return false;
        }
    }

    void RefreshScreen()
    {
        if (Screen == null) return;
        foreach (var b in banners.Values)
        {
            if (b.Created && b.Loaded && b.Visible)
            {
                Screen.ShowBanner(b.Position, b.Background, b.Click);
                return;
            }
        }
        Screen.HideBanner();
    }

    void ClickBanner(string unit)
    {
        Banner.RaiseClicked(unit);
        Banner.RaiseExpanded(unit);
        Banner.RaiseCollapsed(unit);
    }
}
