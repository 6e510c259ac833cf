/*
 * Feeds Input from a scripted backend and checks what game code reads in each frame. Script calls
 * such as Press or BeginTouch only prepare changes; the next frame polls them into a snapshot,
 * which the queries read until the frame after that. Tests therefore alternate script calls,
 * Frames and assertions, and a query made before Frames still sees the old state. Edges such as
 * down, up, Began and Ended last for one frame, so the number of frames between script calls
 * matters.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class InputTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test inherits another's presses
    /// or touches.
    /// </summary>
    readonly ScriptedInputBackend script = new();

    /// <summary>
    /// Runs after the base constructor, so this backend is the one in place when a test begins.
    /// </summary>
    public InputTests() => Input.Backend = script;

    static (bool down, bool held, bool up) Button0() =>
        (Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0));

    [Fact]
    public void PressAndReleaseEdgesLastExactlyOneFrame()
    {
        var seen = new List<(bool, bool, bool)>();
        Frames(1); seen.Add(Button0());
        script.Press();
        Frames(1); seen.Add(Button0());
        Frames(1); seen.Add(Button0());
        script.Release();
        Frames(1); seen.Add(Button0());
        Frames(1); seen.Add(Button0());

        Assert.Equal(new[]
        {
            (false, false, false),
            (true, true, false),   // the frame it went down reports down and held
            (false, true, false),
            (false, false, true),  // the frame it came up reports up, not held
            (false, false, false),
        }, seen);
    }

    [Fact]
    public void AClickBetweenTwoFramesIsNotLost()
    {
        // Press and release both come before a frame. The release is held back by one frame, so
        // game code sees the button go down and then up, not both at once.
        script.Click();
        Frames(1);
        Assert.Equal((true, true, false), Button0());
        Frames(1);
        Assert.Equal((false, false, true), Button0());
    }

    [Fact]
    public void EveryQueryInAFrameSeesTheSameSnapshot()
    {
        script.SetPointer(new Vector2(10, 20));
        Frames(1);
        script.SetPointer(new Vector2(99, 99));
        // Changes the script after the poll, so that the reads below would differ if a query
        // reached the backend directly.
        script.Press();
        // Nothing changes until the next frame polls the backend.
        Assert.Equal(new Vector2(10, 20), Input.MousePosition);
        Assert.False(Input.GetMouseButton(0));
        Frames(1);
        Assert.Equal(new Vector2(99, 99), Input.MousePosition);
        Assert.True(Input.GetMouseButtonDown(0));
    }

    [Fact]
    public void ButtonsAreIndependent()
    {
        script.Press(1);
        Frames(1);
        Assert.True(Input.GetMouseButtonDown(1));
        Assert.False(Input.GetMouseButton(0));
        // A button the script has not touched reads as not held instead of throwing.
        Assert.False(Input.GetMouseButton(7));
    }

    [Fact]
    public void TouchesGoThroughTheirPhases()
    {
        var log = new List<string>();
        // Writes each touch as finger:phase@position, then d and the movement. The bar closes the
        // frame, so a frame without touches still leaves a bar of its own.
        void Record()
        {
            for (int i = 0; i < Input.TouchCount; i++)
            {
                var t = Input.GetTouch(i);
                log.Add($"{t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}d{t.DeltaPosition.X},{t.DeltaPosition.Y}");
            }
            log.Add("|");
        }

        script.BeginTouch(3, new Vector2(100, 50));
        Frames(1); Record();
        // Nothing changed since the last poll, so the touch turns from Began to Stationary with no
        // movement.
        Frames(1); Record();
        // Movement is measured from the position in the previous frame: (110, 45) − (100, 50) =
        // (10, −5).
        script.MoveTouch(3, new Vector2(110, 45));
        script.BeginTouch(4, new Vector2(500, 500));
        Frames(1); Record();
        // A lifted or cancelled touch is reported for one more frame at its last position, then
        // drops out of the list, which leaves the final bar alone.
        script.EndTouch(3);
        script.CancelTouch(4);
        Frames(1); Record();
        Frames(1); Record();

        Assert.Equal(new[]
        {
            "3:Began@100,50d0,0", "|",
            "3:Stationary@100,50d0,0", "|",
            "3:Moved@110,45d10,-5", "4:Began@500,500d0,0", "|",
            "3:Ended@110,45d0,0", "4:Canceled@500,500d0,0", "|",
            "|",
        }, log);
    }

    [Fact]
    public void AFingerLiftedAndPutDownAgainBeforeAFrameEndsThenBegins()
    {
        script.BeginTouch(0, new Vector2(1, 1));
        Frames(1);
        script.EndTouch(0);
        // Both events fall into one frame and neither is merged away, so two entries carry finger
        // 0, the ended one first. Code that searches by finger must expect this. One frame later
        // only the new touch remains.
        script.BeginTouch(0, new Vector2(5, 5));
        Frames(1);
        Assert.Equal(2, Input.TouchCount);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(1).Phase);
        Frames(1);
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
    }

    [Fact]
    public void AskingForAMissingTouchFails()
    {
        Frames(1);
        // Valid indices run from 0 to TouchCount − 1, so with no touches even 0 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    /// <summary>
    /// Opposite keys cancel out: A gives −1 and D gives 1, which sum to 0. Letters and arrows feed
    /// the same axes, and up is positive.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 0f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.Right }, 1f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    public void AxesFollowArrowsAndWasd(Key[] held, float horizontal, float vertical)
    {
        foreach (var k in held) script.SetKey(k, true);
        Frames(1);
        Assert.Equal(horizontal, Input.GetAxis("Horizontal"));
        Assert.Equal(vertical, Input.GetAxis("Vertical"));
    }

    [Fact]
    public void AnUnknownAxisReadsZeroAndWarnsOnce()
    {
        // D is held so that a zero below comes from the unknown name and not from a lack of input.
        script.SetKey(Key.D, true);
        Frames(1);
        using var log = Log.Capture();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        // Names are case-sensitive, so this is a second unknown name with a warning of its own,
        // while the repeated "Mouse X" adds none.
        Assert.Equal(0f, Input.GetAxis("horizontal"));
        Assert.Equal(1, log.Count(LogLevel.Warning, "'Mouse X'"));
        Assert.Equal(1, log.Count(LogLevel.Warning, "'horizontal'"));
    }

    [Fact]
    public void KeyDownIsOneFrameKeyHeldLasts()
    {
        script.SetKey(Key.Space, true);
        Frames(1);
        Assert.True(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKey(Key.Space));
        // No release was scripted, so the key stays held while its down edge is over.
        Frames(1);
        Assert.False(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKey(Key.Space));
    }

    [Fact]
    public void ScreenSizeComesFromTheBackendAndResetRestoresDefaults()
    {
        script.ScreenWidth = 800;
        script.ScreenHeight = 600;
        Input.Platform = RuntimePlatform.Android;
        Frames(1);
        Assert.Equal((800, 600), (Screen.Width, Screen.Height));
        Assert.True(Input.IsMobilePlatform);

        // Reset drops the scripted backend along with the platform, so the next frame runs on
        // NullInputBackend and the 800 × 600 size gives way to the default.
        Runtime.Reset();
        Frames(1);
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        Assert.Equal(RuntimePlatform.Desktop, Input.Platform);
        Assert.IsType<NullInputBackend>(Input.Backend);
        Assert.Equal(Vector2.Zero, Input.MousePosition);
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop, false)]
    [InlineData(RuntimePlatform.Editor, false)]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.IPhone, true)]
    public void MobileMeansThePhoneBuilds(RuntimePlatform platform, bool mobile)
    {
        Input.Platform = platform;
        Assert.Equal(mobile, Input.IsMobilePlatform);
    }

    /// <summary>
    /// Marks button 0 as pressed before throwing, so the test can tell whether a half-filled frame
    /// is discarded.
    /// </summary>
    sealed class Throwing : IInputBackend
    {
        public void Poll(InputState frame) { frame.SetButton(0, true, true, false); throw new InvalidOperationException("device gone"); }
    }

    [Fact]
    public void AFailingBackendIsLoggedAndReadsAsNoInput()
    {
        Input.Backend = new Throwing();
        using var log = Log.Capture();
        // The exception must not leave the frame: it is logged as an error, and the button set
        // before the throw reads as not held.
        Frames(1);
        Assert.True(log.Contains(LogLevel.Error, "device gone"));
        Assert.False(Input.GetMouseButton(0));
    }
}
