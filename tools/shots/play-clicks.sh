#!/usr/bin/env bash
# Plays the game in the window with real clicks at given times, for screenshots of the screens.
# usage (inside xvfb-run, from the repository root after a build):
#   tools/shots/play-clicks.sh DATADIR FRAMES "--shot F:FILE ..." "x,y@seconds ..."
# Each click holds the button 0.1 s: the window reads input once a frame, so a press and release
# inside one frame would not count. A step "snap:FILE@seconds" grabs the screen at that moment
# (ImageMagick's import), for what lasts only a moment after a click, whatever the frame rate.
L=${LEAPLINE:-src/Leapline.Desktop/bin/Debug/net10.0/leapline}
# shellcheck disable=SC2086
$L --data-dir "$1" --frames "$2" $3 > /dev/null 2>&1 &
pid=$!
sleep 2
prev=0
for c in $4; do
    xy=${c%@*}; t=${c#*@}
    sleep "$(echo "$t - $prev" | bc)"; prev=$t
    if [ "${xy#snap:}" != "$xy" ]; then import -window root "${xy#snap:}"; continue; fi
    xdotool mousemove "${xy%,*}" "${xy#*,}"; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1
done
wait $pid
