#!/usr/bin/env bash
# The real window in a virtual display (run it under xvfb-run, with a 1280x1024 screen): F11 fills
# the screen and gives the window back at its size, a tap in the filled screen lands where the
# letterboxed picture shows it, and the window's size and fullscreen state come back after a
# restart. Usage: .ci/window_check.sh GAME PROBE_URL
set -euo pipefail
game=$1
probe=$2
data_dir=$(mktemp -d)
services_dir=$(mktemp -d)
pid=
trap '[ -n "$pid" ] && kill "$pid" 2>/dev/null; rm -rf "$data_dir" "$services_dir"' EXIT

fail() { echo "window check: $*" >&2; exit 1; }

start() {
  "$game" --data-dir "$data_dir" --set "Probe:Url=$probe" --set "GameServices:Folder=$services_dir" >>"$data_dir/run.log" 2>&1 &
  pid=$!
  window=$(timeout 60 xdotool search --sync --onlyvisible --name '^Brenvoro$' | head -1) || fail "no window appeared"
  # The first frames: the warm-up and the welcome window.
  sleep 3
  xdotool windowfocus --sync "$window"
}

stop() {
  kill -TERM "$pid"
  wait "$pid" || fail "the game ended with exit code $? on SIGTERM"
  pid=
}

size() { xdotool getwindowgeometry "$window" | sed -n 's/.*Geometry: \([0-9]*x[0-9]*\).*/\1/p'; }

expect_size() {
  local wanted=$1 why=$2 got
  for _ in $(seq 40); do
    got=$(size)
    # Reached: the game is given a moment to take its new size in before the next key, which a
    # busy machine could otherwise deliver while the window is still changing.
    [ "$got" = "$wanted" ] && { sleep 0.75; return 0; }
    sleep 0.25
  done
  fail "$why: the window is $got, not $wanted"
}

# In a 1280x1024 screen the 540x960 picture is 1.0667 times as big, with bars of 352 pixels each side.
# The button is held for a few frames, as a finger would (raylib sees no press that starts and ends within one frame).
tap() {
  xdotool mousemove --sync "$(( 352 + $1 * 1067 / 1000 ))" "$(( $2 * 1067 / 1000 ))"
  sleep 0.2; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 0.6
}

start
windowed=$(size)
xdotool key F11
expect_size 1280x1024 "F11 must fill the screen"
# A tap on the welcome's language list (the card stands 536 units high, centred, until the list is
# seen), a tap outside it to close it; only then is "Let's go!" there for Enter: the tutorial starts.
tap 270 652
tap 270 300
xdotool key Return
sleep 1
grep -qs tutorial_start_0_0 "$data_dir/analytics.jsonl" || fail "taps in the filled screen did not reach the welcome's language list"
xdotool key F11
expect_size "$windowed" "F11 again must give the window back at its size"
xdotool key alt+Return
expect_size 1280x1024 "Alt+Enter must fill the screen"
xdotool key alt+Return
expect_size "$windowed" "Alt+Enter again must give the window back"

xdotool windowsize --sync "$window" 500 800
expect_size 500x800 "the window system's resize"
stop
start
expect_size 500x800 "a resized window must come back at that size after a restart"
xdotool key F11
expect_size 1280x1024 "F11 after the restart"
stop
start
expect_size 1280x1024 "a window closed while filling the screen must fill it again after a restart"
xdotool key F11
expect_size 500x800 "and give back its windowed size"
stop
echo "window check: passed"
