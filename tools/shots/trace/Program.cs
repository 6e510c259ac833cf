using System.Diagnostics;
using System.Globalization;
using Leapline.Engine;
using Leapline.Game;

// input-trace OUTFILE [game options...]
// Runs the game (window or headless, with or without the autopilot) and writes one line per frame:
//   seconds state button pointerX pointerY WxH runnerX runnerY runnerZ yaw DEG [WALL]
// seconds are wall-clock from the start; button is DOWN / HELD / UP / - for the primary button, as
// the game saw it that frame. Lines are written while the button is held, on every change of the
// game state and every frame of a run. tools/shots/hand-replay.sh plays such a trace back as real
// pointer events.
if (args.Length < 1) { Console.Error.WriteLine("usage: input-trace OUTFILE [game options...]"); return 2; }
var writer = new StreamWriter(args[0]);
var clock = Stopwatch.StartNew();
var gameArgs = args.Skip(1).ToArray();
bool autopilot = gameArgs.Contains("--autopilot");
// The host sets up its input backend (and the autopilot its own) as it starts: wrap it once it is there.
var hook = new Thread(() =>
{
    while (Input.Backend is NullInputBackend || (autopilot && Autopilot.Instance == null)) Thread.Sleep(1);
    Input.Backend = new TracingInput(Input.Backend, writer, clock);
}) { IsBackground = true };
hook.Start();
AppDomain.CurrentDomain.ProcessExit += (_, _) => { lock (writer) writer.Flush(); };
int code = Leapline.Desktop.Program.Main(gameArgs);
lock (writer) writer.Flush();
return code;

sealed class TracingInput : IInputBackend
{
    readonly IInputBackend inner;
    readonly StreamWriter writer;
    readonly Stopwatch clock;
    GameState lastState = (GameState)(-1);
    bool lastHeld;

    public TracingInput(IInputBackend inner, StreamWriter writer, Stopwatch clock)
    {
        this.inner = inner;
        this.writer = writer;
        this.clock = clock;
    }

    public void Poll(InputState frame)
    {
        inner.Poll(frame);
        var state = GameManager.gameState;
        bool held = frame.ButtonHeld(0);
        bool changed = state != lastState;
        if (changed || held || held != lastHeld || state == GameState.Running || frame.ButtonUp(0))
        {
            string runner = "-";
            var p = PlayerController.Instance;
            if (p != null && p.IsAlive)
            {
                var q = p.Transform.Position;
                var f = p.cameraForward;
                runner = string.Format(CultureInfo.InvariantCulture, "{0:F2} {1:F2} {2:F2} yaw {3:F1}{4}", q.X, q.Y, q.Z,
                    MathF.Atan2(f.X, f.Z) * 180f / MathF.PI, p.isWallRunning ? " WALL" : "");
            }
            string button = held ? (frame.ButtonDown(0) ? "DOWN" : "HELD") : (frame.ButtonUp(0) ? "UP" : "-");
            lock (writer)
            {
                writer.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0:F4} {1} {2} {3:F1} {4:F1} {5}x{6} {7}",
                    clock.Elapsed.TotalSeconds, state, button, frame.MousePosition.X, frame.MousePosition.Y,
                    frame.ScreenWidth, frame.ScreenHeight, runner));
                if (changed) writer.Flush();
            }
        }
        lastState = state;
        lastHeld = held;
    }
}
