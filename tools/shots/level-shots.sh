#!/usr/bin/env bash
# Screenshots of the autopilot playing one level in the window under Xvfb.
# usage (from the repository root, after a build): tools/shots/level-shots.sh LEVEL OUTDIR FRAME...
# Starts from a save with LEVEL-1 levels won and every hint seen; writes OUTDIR/fFRAME.png for each
# frame asked for, the run's log, and OUTDIR/montage.png when ImageMagick is there.
set -euo pipefail
n=$1; out=$2; shift 2
data=$(mktemp -d)
mkdir -p "$out"
"$(dirname "$0")/write-save.sh" "$data" 0 "[0]" 0 $((n - 1))
last=0; args=()
for f in "$@"; do args+=(--shot "$f:$out/f$f.png"); [ "$f" -gt "$last" ] && last=$f; done
xvfb-run -a -s "-screen 0 1280x720x24" src/Leapline.Desktop/bin/Debug/net10.0/leapline \
    --autopilot --data-dir "$data" --frames $((last + 1)) "${args[@]}" > "$out/run.log" 2>&1
cp "$data/leapline.log" "$out/leapline.log"
if command -v montage > /dev/null; then
    files=(); for f in "$@"; do files+=("$out/f$f.png"); done
    montage "${files[@]}" -tile 4x -geometry 480x270+2+2 "$out/montage.png"
fi
