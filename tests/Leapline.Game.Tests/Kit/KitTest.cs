using Leapline.Game.Tests.Ads;
using Tarvex;
using Tarvex.Setup;

namespace Leapline.Game.Tests.Kit;

/// <summary>Kit tests run with a settings object made in code (with the real popup templates).</summary>
public abstract class KitTest : ServicesGameTest
{
    protected readonly SolvynSettings kit = new() { Panels = KitPanels.Create() };

    protected KitTest() => SolvynSettings.Use(kit);

    protected static ABTest Test(string name, string key, params ABTestType[] variants) =>
        new() { testName = name, testKeyANDROID = key, testKeyIOS = key, variants = variants };
}
