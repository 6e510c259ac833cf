#!/usr/bin/env python3
"""Plays a run's pointer back as real X pointer events (XTest, as xdotool sends them).

usage: replay-drags.py TRACE [--shift S] [--scale K] [--gap G]
TRACE is an input-trace file of a run (usually the autopilot's). The screens' clicks made before the
run (the popup's close, PLAY, the how-to card's PLAY) are made again 0.8 s apart, each held 0.1 s;
from the last one's release every pointer position of the run is sent at the same time after it.
--shift S moves every drag S seconds later (earlier when negative); --scale K makes every stroke K
times as long (from where it was put down); --gap G (default 0.12) is the least time between a lift,
the move to the next stroke's start and the press: a lift and a press inside one frame of the window
would reach the game as one held button and a jump of the pointer, a whole stroke's turn the wrong way.
"""
import ctypes, sys, time

args = sys.argv[1:]
if not args:
    sys.exit(__doc__)
def option(name, default):
    return float(args[args.index(name) + 1]) if name in args else default
shift, scale, gap = option('--shift', 0.0), option('--scale', 1.0), option('--gap', 0.12)

x11 = ctypes.CDLL('libX11.so.6'); xtest = ctypes.CDLL('libXtst.so.6')
x11.XOpenDisplay.restype = ctypes.c_void_p
display = x11.XOpenDisplay(None)
if not display:
    sys.exit('replay-drags: cannot open the X display')
display = ctypes.c_void_p(display)
def move(x, y): xtest.XTestFakeMotionEvent(display, -1, int(round(x)), int(round(y)), 0); x11.XFlush(display)
def button(down): xtest.XTestFakeButtonEvent(display, 1, 1 if down else 0, 0); x11.XFlush(display)

rows = [line.split() for line in open(args[0]) if len(line.split()) >= 5]
clicks, run, release = [], [], None
for r in rows:
    t, state, b, x, y = float(r[0]), r[1], r[2], float(r[3]), float(r[4])
    if state == 'Running':
        run.append((t, b, x, y))
    elif run:                      # the run ended: let go where it ended
        run.append((t, 'UP', x, y))
        break
    elif b == 'UP':
        clicks.append((x, y)); release = t
if release is None or not run:
    sys.exit('replay-drags: the trace holds no click before a run, or no run')

# The schedule: (seconds after the last click's release, what, x, y).
events, held, last_up, down_at, origin = [], False, 0.08, -1e9, None   # 0.08: the release reaches the game on the button
for t, b, x, y in run:
    at = t - release + shift
    if b in ('DOWN', 'HELD') and not held:
        at = max(at, last_up + gap)
        events.append((max(at - gap / 2, last_up + gap / 2), 'move', x, y))
        events.append((at, 'down', x, y))
        held, down_at, origin = True, at, (x, y)
    elif b == 'HELD':
        ox, oy = origin
        # not in the press's own frame: the game takes the pointer where that frame finds it as the
        # drag's start, so a move made with the press would be lost
        events.append((max(at, down_at + 0.035), 'move', ox + (x - ox) * scale, oy + (y - oy) * scale))
    elif held:
        at = max(at, down_at + 0.04)
        events.append((at, 'up', x, y))
        held, last_up = False, at
events.sort(key=lambda e: e[0])

for i, (x, y) in enumerate(clicks):
    if i:
        time.sleep(0.8)
    move(x, y); time.sleep(0.15); button(True); time.sleep(0.1); button(False)
start, late = time.monotonic(), 0.0
for at, what, x, y in events:
    wait = start + at - time.monotonic()
    if wait > 0:
        time.sleep(wait)
    else:
        late = max(late, -wait)
    if what == 'move': move(x, y)
    elif what == 'down': button(True)
    else: button(False)
print(f'replay-drags: {len(clicks)} click(s), {len(events)} pointer events over {events[-1][0]:.1f} s, at worst {late * 1000:.0f} ms late')
