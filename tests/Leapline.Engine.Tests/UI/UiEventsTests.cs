/*
 * Checks how pointer presses and releases become button clicks, and how an ActionList behaves when
 * it is changed during a run. The constructor builds two overlapping buttons whose actions write
 * their names to one shared list, so a test can send pointer positions and compare that list with
 * the names it expects, in order. Some tests call the dispatcher directly, others swap in a
 * scripted mouse and let frames run.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class UiEventsTests : EngineTest
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so this starts empty every time.
    /// </summary>
    readonly List<string> clicks = new();
    readonly Canvas canvas;
    readonly CanvasGroup lowerPanel, upperPanel;
    readonly UiButton lower, upper;
    /// <summary>
    /// Centre of both fixture buttons. The lower one spans x 540 to 740 and the upper one 590 to
    /// 690, so moving 80 right to x = 720 leaves the upper and stays on the lower.
    /// </summary>
    static readonly Vector2 Overlap = new(640f, 360f);

    public UiEventsTests()
    {
        // Two panels, each with a button over the middle of the screen; the later one is on top.
        canvas = UiFixture.Canvas();
        lowerPanel = UiFixture.Panel("lowerPanel", canvas);
        lower = UiFixture.Button("lower", lowerPanel, Overlap, new Vector2(200f, 100f), clicks);
        upperPanel = UiFixture.Panel("upperPanel", canvas);
        upper = UiFixture.Button("upper", upperPanel, Overlap, new Vector2(100f, 50f), clicks);
    }

    /// <summary>
    /// Press and release arrive in one call, so the click completes without running a frame.
    /// </summary>
    void Click(Vector2 at) => UiEvents.Process(at, true, true);

    [Fact]
    public void AClickReachesTheTopmostButtonOnly()
    {
        Click(Overlap);
        Click(Overlap + new Vector2(80f, 0f));   // outside the upper button, inside the lower one
        Click(new Vector2(10f, 10f));
        Assert.Equal(new[] { "upper", "lower" }, clicks);
    }

    /// <summary>
    /// An empty second value means nobody is clicked: the upper button still stops the pointer
    /// without reacting, and the click must not fall through to the lower one.
    /// </summary>
    public static TheoryData<string, string> Blockers() => new()
    {
        // how the upper panel or button is changed, who gets the click
        { "panel lets the pointer through", "lower" },
        { "panel hidden", "lower" },
        { "panel not interactable", "" },
        { "button not interactable", "" },
        { "button object inactive", "lower" },
        { "panel object inactive", "lower" },
        { "button disabled", "" },
        { "panel transparent only", "upper" },
    };

    [Theory, MemberData(nameof(Blockers))]
    public void GroupsAndButtonsDecideWhoGetsTheClick(string change, string expected)
    {
        switch (change)
        {
            case "panel lets the pointer through": upperPanel.BlocksRaycasts = false; break;
            case "panel hidden": upperPanel.Alpha = 0f; upperPanel.Interactable = false; upperPanel.BlocksRaycasts = false; break;
            case "panel not interactable": upperPanel.Interactable = false; break;   // still catches the pointer
            case "button not interactable": upper.Interactable = false; break;     // covers the lower one
            case "button object inactive": upper.SceneObject.SetActive(false); break;
            case "panel object inactive": upperPanel.SceneObject.SetActive(false); break;
            case "button disabled": upper.Enabled = false; break;                   // its image still covers
            case "panel transparent only": upperPanel.Alpha = 0f; break;           // alpha alone changes nothing
        }
        Click(Overlap);
        Assert.Equal(expected == "" ? Array.Empty<string>() : new[] { expected }, clicks);
    }

    [Fact]
    public void AGroupThatIgnoresItsParentsIsInteractableInsideANonInteractableOne()
    {
        lowerPanel.Interactable = false;
        upperPanel.SceneObject.SetActive(false);
        // The new group sits on the button itself and at first obeys its parents, so the panel
        // refuses the first click. Once the flag is set the same click passes, which is the single
        // entry expected.
        var inner = lower.SceneObject.AddComponent<CanvasGroup>();
        Click(Overlap);
        inner.IgnoreParentGroups = true;
        Click(Overlap);
        Assert.Equal(new[] { "lower" }, clicks);
    }

    [Fact]
    public void AClickNeedsPressAndReleaseOnTheSameButton()
    {
        UiEvents.Process(Overlap, true, false);
        UiEvents.Process(new Vector2(10f, 10f), false, true);   // dragged off
        // Presses the lower button at x = 720; the release at the centre lands on the upper one,
        // so neither is clicked.
        UiEvents.Process(Overlap + new Vector2(80f, 0f), true, false);
        UiEvents.Process(Overlap, false, true);                  // released on another button
        UiEvents.Process(Overlap, false, true);                  // release without a press
        Assert.Empty(clicks);

        UiEvents.Process(Overlap, true, false);
        Assert.Same(upper, UiEvents.PressedButton);
        Assert.Equal(upper.PressedColor, upper.CurrentTint);
        // A held frame with neither press nor release must keep the pressed button, or the next
        // release would click nothing.
        UiEvents.Process(Overlap, false, false);
        UiEvents.Process(Overlap, false, true);
        Assert.Equal(new[] { "upper" }, clicks);
        Assert.Null(UiEvents.PressedButton);
    }

    [Fact]
    public void AHigherSortOrderCanvasIsOnTopWhateverItsCreationOrder()
    {
        canvas.SortOrder = 5;
        // Created later, yet below the canvas while the orders are 5 and 1; lowering the canvas to
        // 0 puts the popup above. Its button covers the same centre, so either canvas could take
        // each click.
        var popup = UiFixture.Canvas("popup", sortOrder: 1);
        UiFixture.Button("popup button", popup, Overlap, new Vector2(50f, 50f), clicks);
        Click(Overlap);
        canvas.SortOrder = 0;
        Click(Overlap);
        Assert.Equal(new[] { "upper", "popup button" }, clicks);
    }

    [Fact]
    public void TheFrameLoopDispatchesTheMouse()
    {
        var script = new ScriptedInputBackend();
        Input.Backend = script;
        script.SetPointer(Overlap);
        script.Click();   // down in one frame, up in the next
        Frames(2);
        script.SetPointer(Overlap + new Vector2(80f, 0f));
        script.Press();
        Frames(1);
        script.Release();
        Frames(1);
        Assert.Equal(new[] { "upper", "lower" }, clicks);
    }

    [Fact]
    public void FramesWithoutAPressSearchTheCanvasOnlyWhenHoverIsAskedAndOncePerFrame()
    {
        var script = new ScriptedInputBackend();
        Input.Backend = script;
        script.SetPointer(Overlap);
        Frames(1);
        // Baseline for the counts below, taken after the first frame has run.
        int searched = UiEvents.HitTests;

        Frames(10);
        Assert.Equal(searched, UiEvents.HitTests);

        Assert.Same(upper, UiEvents.HoveredButton);
        // The second read in the same frame reuses the first result, so two reads add one search.
        Assert.Same(upper, UiEvents.HoveredButton);
        Assert.Equal(searched + 1, UiEvents.HitTests);

        // The canvas changes under a pointer that stays put, then the pointer moves: each read sees the frame as it stands.
        upperPanel.SceneObject.SetActive(false);
        // A new frame is needed before the next read, since a hover result holds for the frame it
        // was found in.
        Frames(1);
        Assert.Same(lower, UiEvents.HoveredButton);
        Assert.Equal(lower.HighlightedColor, lower.CurrentTint);
        script.SetPointer(new Vector2(10f, 10f));
        Frames(1);
        Assert.Null(UiEvents.HoveredButton);
        Assert.Equal(lower.NormalColor, lower.CurrentTint);
    }

    [Fact]
    public void ChildrenOfAButtonForwardTheirClicksToIt()
    {
        // The stretched label has an image, so it catches the pointer in front of the button, but
        // it has no button of its own. The click has to go up to the parent.
        var label = new SceneObject("label", upper.Transform);
        label.AddComponent<UiRect>(r => r.Stretch());
        label.AddComponent<UiImage>();
        Click(Overlap);
        Assert.Equal(new[] { "upper" }, clicks);
    }

    [Fact]
    public void PointerOverUiMeansOverSomethingThatCatchesThePointer()
    {
        // Covers 50 to 150 on both axes, so a miss at (100, 100) is due to the text and not to the
        // position.
        var caption = UiFixture.Node("caption", canvas, Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f), new Vector2(100f, 100f));
        caption.AddComponent<UiText>(t => t.Text = "hello");
        Assert.True(UiEvents.IsPointerOverUi(Overlap));
        Assert.False(UiEvents.IsPointerOverUi(new Vector2(100f, 100f)));   // texts let the pointer through
        Assert.False(UiEvents.IsPointerOverUi(new Vector2(1200f, 700f)));
        // Both groups must be cleared: with the upper one alone, the lower button would still
        // catch the point.
        upperPanel.BlocksRaycasts = lowerPanel.BlocksRaycasts = false;
        Assert.False(UiEvents.IsPointerOverUi(Overlap));
    }

    [Fact]
    public void AFailingClickActionIsLoggedAndTheOthersStillRun()
    {
        using var log = Log.Capture();
        // Drops the fixture's action too, so "upper" is not written.
        upper.OnClick.RemoveAll();
        upper.OnClick.Add(() => throw new InvalidOperationException("broken handler"));
        upper.OnClick.Add(() => clicks.Add("second"));
        Click(Overlap);
        Assert.Equal(new[] { "second" }, clicks);
        Assert.True(log.Contains(LogLevel.Error, "broken handler"));
    }

    [Fact]
    public void AnActionRemovedWhileTheListRunsStillRunsThisOnce()
    {
        var list = new ActionList();
        var seen = new List<int>();
        Action second = () => seen.Add(2);
        // The first run still calls the removed action and gives 1, 2. The second run finds the
        // first action alone, whose repeated Remove has nothing to take out, and gives 1.
        list.Add(() => { seen.Add(1); list.Remove(second); });
        list.Add(second);
        list.Invoke();
        list.Invoke();
        Assert.Equal(new[] { 1, 2, 1 }, seen);
    }

    [Fact]
    public void ActionsAddedWhileTheListRunsWaitForTheNextRunAndOrderHoldsPastTheFirstFewBindings()
    {
        var list = new ActionList();
        var seen = new List<int>();
        Action twice = () => seen.Add(0);
        // Added during the run, which then invokes the list again: the run under way does not see
        // the newcomer, the nested run started after the change does.
        list.Add(() =>
        {
            seen.Add(1);
            // The count is 2 only on the first call; in the nested run it is 3, which stops the
            // recursion. The outer run writes 1, the nested one 1, 2, 9, then the outer one ends
            // with 2.
            if (list.Count == 2) { list.Add(() => seen.Add(9)); list.Invoke(); }
        });
        list.Add(() => seen.Add(2));
        list.Invoke();
        Assert.Equal(new[] { 1, 1, 2, 9, 2 }, seen);

        // Ten bindings (more than the list keeps room for), one action bound twice: the last one goes.
        list.RemoveAll();
        seen.Clear();
        // The copy gives each action its own number; capturing i would make all eight write 8, its
        // value after the loop.
        for (int i = 0; i < 8; i++) { int n = i; list.Add(() => seen.Add(n)); }
        list.Add(twice);
        list.Add(twice);
        // Takes out one of the two bindings, and null takes out none, so 10 becomes 9 and a single
        // 0 ends the run.
        list.Remove(twice);
        list.Remove(null);
        Assert.Equal(9, list.Count);
        list.Invoke();
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 0 }, seen);

        // Everything removed while it runs: this run still ends, the next one has nothing.
        seen.Clear();
        list.RemoveAll();
        list.Add(() => { seen.Add(1); list.RemoveAll(); });
        list.Add(() => seen.Add(2));
        list.Invoke();
        list.Invoke();
        Assert.Equal(new[] { 1, 2 }, seen);
        Assert.Equal(0, list.Count);
        list.Remove(twice);   // nothing bound: nothing happens
    }
}
