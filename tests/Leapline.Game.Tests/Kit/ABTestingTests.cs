/*
 * Checks how an A/B test variant is chosen and what then follows from it. The choice comes either
 * from the service's remote configuration, which arrives some time after Solvyn.Initialize, or
 * from the AB_key and AB_variant preferences of an earlier run, which apply at once. Tests list
 * their A/B tests and set the remote answer or the preferences first, then initialise and run
 * frames. The later tests check the users of the result: scene objects, data lists and buttons.
 */
using Leapline.Engine;
using Leapline.Services;
using Tarvex;
using Tarvex.Utils;

namespace Leapline.Game.Tests.Kit;

public class ABTestingTests : KitTest
{
    /// <summary>
    /// Replaces the remote configuration and configures the services again, because the base
    /// constructor has already done so with an empty one. Call it before Solvyn.Initialize. The
    /// value is stored under "starter", the name the tests give to their listed test.
    /// </summary>
    void Remote(string testId, string variant, string value = "short")
    {
        settings.analytics.remoteConfig = new RemoteConfig
        {
            abTestingId = testId,
            abTestingVariantId = variant,
            values = new() { ["starter"] = value },
        };
        Sdk.Configure(settings, events);
    }

    void ListTests(params ABTest[] tests) => kit.ABTesting.activeTests.AddRange(tests);

    /// <summary>
    /// The variant is an index into the listed types: "1" picks the second, ShortStarterLevels, and
    /// "0" the first, Control. An index past the end, "2", falls back to Control with the value
    /// "0", while the non-numeric "x" falls back to Control but keeps the remote value.
    /// </summary>
    [Theory]
    [InlineData("1", ABTestType.ShortStarterLevels, "short")]
    [InlineData("0", ABTestType.Control, "short")]
    [InlineData("2", ABTestType.Control, "0")]
    [InlineData("x", ABTestType.Control, "short")]
    public void The_service_variant_picks_the_type_of_that_variant_or_the_default(string variant, ABTestType type, string value)
    {
        ListTests(Test("starter", "t1", ABTestType.Control, ABTestType.ShortStarterLevels));
        Remote("t1", variant);
        var seen = new List<ABTestResult>();
        Solvyn.Initialize();
        Solvyn.ABTesting.RegisterCallWhenABReady(seen.Add);
        Assert.False(Solvyn.ABTesting.IsReady());

        Seconds(1f);

        Assert.True(Solvyn.ABTesting.IsReady());
        var r = Solvyn.ABTesting.GetActiveTest();
        Assert.Equal(type, r.abType);
        Assert.Equal(value, r.value);
        // The number of calls is left open; what matters is that no call carried a different type.
        Assert.NotEmpty(seen);
        Assert.All(seen, x => Assert.Equal(type, x.abType));
        Assert.Equal("t1", Prefs.GetString("AB_key"));
    }

    [Fact]
    public void An_unknown_test_id_stores_the_first_listed_test_with_variant_0()
    {
        // ShortStarterLevels stands first here, so the final type tells the cases apart: the
        // remote variant 1 applied to t1 would give Control, and only variant 0 gives
        // ShortStarterLevels.
        ListTests(Test("starter", "t1", ABTestType.ShortStarterLevels, ABTestType.Control), Test("other", "t2", ABTestType.Control));
        Remote("nobody", "1");
        Solvyn.Initialize();
        Seconds(1f);

        Assert.Equal("t1", Prefs.GetString("AB_key"));
        // The default of -5 separates a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt("AB_variant", -5));
        Assert.Equal(ABTestType.ShortStarterLevels, Solvyn.ABTesting.GetActiveTest().abType);
    }

    [Fact]
    public void A_stored_test_applies_on_the_first_frame_before_the_service_answers()
    {
        ListTests(Test("starter", "t1", ABTestType.Control, ABTestType.ShortStarterLevels));
        Prefs.SetString("AB_key", "t1");
        Prefs.SetInt("AB_variant", 1);
        // The service never answers, so the stored preferences are the only possible source of the
        // variant, and IsReady stays false to the end.
        settings.analytics.remoteConfigNeverReady = true;
        Sdk.Configure(settings, events);
        Solvyn.Initialize();
        var shown = new SceneObject("Short levels only").AddComponent<ABTestObject>(o => o.abType = ABTestType.ShortStarterLevels);
        var hidden = new SceneObject("Control only").AddComponent<ABTestObject>(o => o.abType = ABTestType.Control);

        Frames(1);

        Assert.True(shown.SceneObject.ActiveSelf);
        Assert.False(hidden.SceneObject.ActiveSelf);
        Assert.False(Solvyn.ABTesting.IsReady());
    }

    [Fact]
    public void On_a_first_run_an_object_waits_inactive_until_the_service_is_ready()
    {
        ListTests(Test("starter", "t1", ABTestType.Control, ABTestType.ShortStarterLevels));
        Remote("t1", "1");
        Solvyn.Initialize();
        var o = new SceneObject("Short levels only").AddComponent<ABTestObject>(x => x.abType = ABTestType.ShortStarterLevels);

        // No test is stored yet, so even the object of the variant that will win is inactive until
        // the answer comes.
        Frames(1);
        Assert.False(o.SceneObject.ActiveSelf);
        Seconds(1f);
        Assert.True(o.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_stored_variant_of_minus_one_takes_the_service_variant()
    {
        ListTests(Test("starter", "t1", ABTestType.Control, ABTestType.ShortStarterLevels));
        Remote("t1", "1");
        Solvyn.Initialize();
        Seconds(1f);
        var fresh = Test("starter", "t1", ABTestType.Control, ABTestType.ShortStarterLevels);
        // A fresh entry takes the place of the one already resolved, and -1 stands for no stored
        // variant. The result must then come from the service's variant 1, the second type.
        kit.ABTesting.activeTests[0] = fresh;
        Prefs.SetInt("AB_variant", -1);

        Assert.Equal(ABTestType.ShortStarterLevels, Solvyn.ABTesting.GetActiveTest().abType);
    }

    [Fact]
    public void Without_listed_tests_nothing_is_active_and_nobody_is_called()
    {
        // The remote answer names t1, but with no listed test to match there is no result to hand
        // to the callback.
        Remote("t1", "1");
        using var log = Log.Capture();
        int calls = 0;
        Solvyn.Initialize();
        Solvyn.ABTesting.RegisterCallWhenABReady(_ => calls++);
        Seconds(1f);

        Assert.Null(Solvyn.ABTesting.GetActiveTest());
        Assert.Equal(0, calls);
        Assert.True(log.Contains(LogLevel.Info, "No AB Tests found"));
    }

    /// <summary>
    /// With "ACS" the Control case gives A, so the first match wins. With "AC" and
    /// ShortStarterLevels nothing matches, and the last Control element, C, is taken. An empty list
    /// gives null.
    /// </summary>
    [Theory]
    [InlineData(ABTestType.ShortStarterLevels, "ACS", "B")]
    [InlineData(ABTestType.Control, "ACS", "A")]
    [InlineData(ABTestType.ShortStarterLevels, "AC", "C")]
    [InlineData(ABTestType.ShortStarterLevels, "", null)]
    public void GetActiveData_picks_the_variant_else_the_last_control(ABTestType active, string layout, string expected)
    {
        // Layout letters: A and C are Control elements, S is a ShortStarterLevels one named B.
        ListTests(Test("starter", "t1", ABTestType.Control, ABTestType.ShortStarterLevels));
        Prefs.SetString("AB_key", "t1");
        // Stored preferences alone make the variant active here: index 0 is Control and 1 is
        // ShortStarterLevels, in the order listed above.
        Prefs.SetInt("AB_variant", active == ABTestType.Control ? 0 : 1);
        var list = new List<Named>();
        foreach (char c in layout)
            list.Add(new Named { name = c == 'S' ? "B" : c.ToString(), targetABTest = c == 'S' ? ABTestType.ShortStarterLevels : ABTestType.Control });

        Assert.Equal(expected, list.GetActiveData()?.name);
    }

    [Fact]
    public void GetActiveData_without_an_active_result_logs_and_picks_nothing()
    {
        var list = new List<Named> { new() { name = "A" } };
        using var log = Log.Capture();
        Assert.Null(list.GetActiveData());
        Assert.True(log.Contains(LogLevel.Error, "GetActiveData() should only be called from a class that is inhereted from ABTestableClassData:\n"));
    }

    [Fact]
    public void An_ab_button_runs_the_actions_of_the_active_variant()
    {
        ListTests(Test("starter", "t1", ABTestType.Control, ABTestType.ShortStarterLevels));
        Prefs.SetString("AB_key", "t1");
        Prefs.SetInt("AB_variant", 1);
        var ran = new List<string>();
        var o = new SceneObject("Button");
        var button = o.AddComponent<UiButton>();
        o.AddComponent<ButtonABTest>(b => b.AB_Callbacks = new[]
        {
            new ABTestCallback { targetABTest = ABTestType.Control, callback = { () => ran.Add("control") } },
            new ABTestCallback { targetABTest = ABTestType.ShortStarterLevels, callback = { () => ran.Add("short") } },
        });
        // Runs the new components' first-frame calls before the click.
        Frames(1);

        button.Click();
        Assert.Equal(new[] { "short" }, ran);
    }

    /// <summary>
    /// Smallest list element GetActiveData can choose from; the name only shows which one was
    /// picked.
    /// </summary>
    sealed class Named : ABTestableClassData
    {
        public string name;
    }
}
