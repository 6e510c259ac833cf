/*
 * Checks the waiting list through which text elements reach a painter. Setting Text or
 * ExpectedTexts enters an element once, and TakeAwaitingLayout moves the waiting elements into the
 * caller's list and leaves none behind.
 */
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class UiTextExpectedTextsTests : EngineTest
{
    static UiText Text(string name) => new SceneObject(name).AddComponent<UiText>();

    [Fact]
    public void An_element_given_its_text_or_texts_waits_once_for_a_painter_to_take_it()
    {
        var taken = new List<UiText>();
        // The waiting list is shared by the whole class, so whatever is already in it is drained
        // first.
        UiText.TakeAwaitingLayout(taken);
        taken.Clear();

        var hud = Text("percent");
        hud.ExpectedTexts = new[] { "0%", "1%" };
        hud.ExpectedTexts = new[] { "0%", "1%", "2%" };   // changed before any painter looked: still one entry
        hud.Text = "0%";
        // Never given a text, so it must not show up among the taken elements.
        Text("plain");
        var caption = Text("caption");
        caption.Text = "JUMP";
        caption.Text = "SLIDE";

        UiText.TakeAwaitingLayout(taken);
        Assert.Equal(new[] { hud, caption }, taken);
        Assert.Equal(3, taken[0].ExpectedTexts.Count);

        taken.Clear();
        UiText.TakeAwaitingLayout(taken);
        Assert.Empty(taken);

        // A text set again after the painter took it waits again.
        caption.Text = "WALL RUN";
        UiText.TakeAwaitingLayout(taken);
        Assert.Equal(new[] { caption }, taken);
    }

    [Fact]
    public void Without_a_painter_the_waiting_elements_stay_bounded()
    {
        var taken = new List<UiText>();
        UiText.TakeAwaitingLayout(taken);
        taken.Clear();
        for (int i = 0; i < 1200; i++) Text("t" + i).Text = "x";

        UiText.TakeAwaitingLayout(taken);
        Assert.Equal(1024, taken.Count);
        // The oldest entries give way: 1200 - 1024 = 176, so t0 to t175 are gone and the rest keep
        // their order.
        Assert.Equal("t176", taken[0].Name);
        Assert.Equal("t1199", taken[^1].Name);
    }
}
