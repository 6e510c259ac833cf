/*
 * Checks the waiting list behind UiText.TakeAwaitingLayout, which elements join when their
 * ExpectedTexts are set and leave when taken. The list is reached statically and outlives a test,
 * so each test empties it first.
 */
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class UiTextExpectedTextsTests : EngineTest
{
    static UiText Text(string name) => new SceneObject(name).AddComponent<UiText>();

    [Fact]
    public void An_element_given_its_texts_waits_once_for_a_painter_to_take_it()
    {
        var taken = new List<UiText>();
        UiText.TakeAwaitingLayout(taken);
        taken.Clear();

        var hud = Text("percent");
        hud.ExpectedTexts = new[] { "0%", "1%" };
        hud.ExpectedTexts = new[] { "0%", "1%", "2%" };   // changed before any painter looked: still one entry
        Text("plain");

        UiText.TakeAwaitingLayout(taken);
        // "plain" was given no texts and so does not wait.
        Assert.Equal(new[] { hud }, taken);
        Assert.Equal(3, taken[0].ExpectedTexts.Count);

        taken.Clear();
        UiText.TakeAwaitingLayout(taken);
        Assert.Empty(taken);
    }

    [Fact]
    public void Without_a_painter_the_waiting_elements_stay_bounded()
    {
        var taken = new List<UiText>();
        UiText.TakeAwaitingLayout(taken);
        taken.Clear();
        for (int i = 0; i < 200; i++) Text("t" + i).ExpectedTexts = new[] { "x" };

        UiText.TakeAwaitingLayout(taken);
        // Of 200 elements 64 stay, and the newest is among them, so a full list still admits
        // newcomers.
        Assert.Equal(64, taken.Count);
        Assert.Equal("t199", taken[^1].Name);
    }
}
