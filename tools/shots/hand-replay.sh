#!/usr/bin/env bash
# Plays a level by "hand": the autopilot's drags at a hand's pace, sent to the window as real pointer
# events with no autopilot running, to see whether a person making those drags would get through.
# usage (from the repository root, after a build): tools/shots/hand-replay.sh LEVEL OUTDIR [replay-drags options]
# 1. the window autopilot (--autopilot-pace 1.5) plays LEVEL from a save with LEVEL-1 won, traced
#    (OUTDIR/autopilot.trace); 2. the same save, no autopilot, the trace played back as X pointer
#    events (OUTDIR/hand.trace, OUTDIR/hand-end.png). Prints how each run ended. Needs xvfb-run,
#    ImageMagick's import and python3 with libXtst (xdotool's library). Run one at a time: on a busy
#    machine a slow frame can still swallow a lift and a press (the replay warns of such jumps).
set -euo pipefail
n=$1; out=$(realpath -m "$2"); shift 2
root=$(cd "$(dirname "$0")/../.." && pwd)
mkdir -p "$out"
dotnet build "$root/tools/shots/trace/InputTrace.csproj" -nologo -v q > "$out/build.log"
trace="$root/tools/shots/trace/bin/Debug/net10.0/input-trace"
screen=(-a -s "-screen 0 1280x720x24")

play() {   # play NAME [game options]: runs the traced game until the level's result is in its log
    local name=$1; shift
    rm -rf "$out/$name-data"; mkdir -p "$out/$name-data"
    "$root/tools/shots/write-save.sh" "$out/$name-data" 0 "[0]" 0 $((n - 1))
    xvfb-run "${screen[@]}" bash -c '
        "$0" "$1/$2.trace" --data-dir "$1/$2-data" "${@:4}" > "$1/$2.out" 2>&1 & game=$!
        replay=
        if [ "$2" = hand ]; then sleep 2.5; python3 "$3/replay-drags.py" "$1/autopilot.trace" $REPLAY_ARGS > "$1/replay.out" 2>&1 & replay=$!; fi
        for i in $(seq 1 300); do
            sleep 0.5
            grep -qE "Ghost: kept|ShowIntrestitialAds|Autopilot: level" "$1/$2-data/leapline.log" 2> /dev/null && break
        done
        sleep 0.5; import -window root "$1/$2-end.png"; [ -n "$replay" ] && { wait $replay || true; }; kill $game; wait $game 2> /dev/null || true
    ' "$trace" "$out" "$name" "$root/tools/shots" "$@"
}

ending() {   # how the run in TRACE ended
    python3 - "$1" "$2" <<'PY'
import sys
rows = [l.split() for l in open(sys.argv[1])]
run = [r for r in rows if r[1] == 'Running' and len(r) >= 11]
won = 'Ghost: kept' in open(sys.argv[2]).read()
jumps, prev = 0, None
for r in rows:
    if r[1] != 'Running': prev = None; continue
    x = float(r[3])
    if r[2] == 'HELD' and prev is not None and abs(x - prev) > 300: jumps += 1
    prev = x if r[2] in ('HELD', 'DOWN') else None
last = run[-1] if run else None
where = f"x {last[6]} y {last[7]} z {last[8]}" if last else "never ran"
secs = float(run[-1][0]) - float(run[0][0]) if run else 0
print(("finished" if won else "did not finish") + f" after {secs:.1f} s, last seen at {where}"
      + (f"; WARNING {jumps} lift(s) and press(es) swallowed by slow frames, not a fair run" if jumps else ""))
PY
}

play autopilot --autopilot --autopilot-pace 1.5
echo "autopilot: $(ending "$out/autopilot.trace" "$out/autopilot-data/leapline.log")"
export REPLAY_ARGS="$*"
play hand
echo "by hand:   $(ending "$out/hand.trace" "$out/hand-data/leapline.log") ($(grep -o "at worst.*" "$out/replay.out" || echo 'no replay'))"
