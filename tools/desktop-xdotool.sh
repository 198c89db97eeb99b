#!/usr/bin/env bash
# Plays the real window with xdotool, as a player's mouse and keyboard would: instant clicks on
# buttons, an instant right click turning a piece, a drag let go exactly on a cell, F11, Escape
# on the main screen asking to quit, a left-handed button mapping, and the lightning aimed by keys.
# Each step is checked in the game's event log (--log-events).
# Run it under an X server, e.g.: xvfb-run -a -s "-screen 0 1280x1024x24" tools/desktop-xdotool.sh
# The game must be built (dotnet build src/Quilt.Desktop). SHOTS=folder also saves a screenshot per step
# (needs ImageMagick's import).
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(mktemp -d)
trap 'kill "$game" 2>/dev/null || true; rm -rf "$out"' EXIT
game="" log="" window="" mark=0

fail() { echo "xdotool: FAILED: $*"; [ -n "$log" ] && grep -v '^ALSA' "$log" | tail -25; exit 1; }

# Starts the game on a fresh data folder and waits for its window and its first screen.
start() {
  local name=$1; shift
  log=$out/$name.log
  dotnet run --no-build --project src/Quilt.Desktop -- --data-dir "$out/$name" --seed 1 --log-events "$@" > "$log" 2>&1 &
  game=$!
  mark=0
  expect "event ScreenShown" 60
  mark=0
  window=$(xdotool search --sync --name '^Quilt$' | head -1)
  [ -n "$window" ] || fail "no window"
}

# Waits until a line matching the pattern appears after the last step's mark.
expect() {
  local pattern=$1 seconds=${2:-15} i
  for ((i = 0; i < seconds * 10; i++)); do
    if tail -n +$((mark + 1)) "$log" | grep -qE "$pattern"; then
      mark=$(wc -l < "$log")
      return 0
    fi
    kill -0 "$game" 2>/dev/null || break
    sleep 0.1
  done
  fail "expected '$pattern'"
}

step() {
  echo "xdotool: $1"
  if [ -n "${SHOTS:-}" ]; then mkdir -p "$SHOTS"; import -window root "$SHOTS/$2.png" 2> /dev/null || true; fi
}

at() { xdotool mousemove --window "$window" "$1" "$2"; }

# Sets the X server's pointer mapping's first buttons (xmodmap's "pointer =", through libX11).
pointer_map() {
  python3 - "$@" <<'PY' || fail "could not set the pointer mapping"
import ctypes, sys
x = ctypes.cdll.LoadLibrary("libX11.so.6")
x.XOpenDisplay.restype = ctypes.c_void_p
d = ctypes.c_void_p(x.XOpenDisplay(None))
buttons = (ctypes.c_ubyte * 256)()
n = x.XGetPointerMapping(d, buttons, 256)
for i, b in enumerate(sys.argv[1:]): buttons[i] = int(b)
ok = x.XSetPointerMapping(d, buttons, n) == 0
x.XCloseDisplay(d)
sys.exit(0 if ok else 1)
PY
  sleep 0.3
}

# Coordinates are window pixels of the 540 × 960 portrait window.
start campaign
sleep 1
at 270 430; xdotool click 1
expect "event DialogOpened TutorialStart"
sleep 1.5
step "an instant click on the campaign tile opened level 1 and its explanation" tutorial
at 270 681; xdotool click 1
expect "event DialogClosed TutorialStart"
step "an instant click on Got it closed it" board
# The piece rests at (270, 765); the marked cell is the board's middle, (270, 405).
at 270 765; xdotool mousedown 1
for y in 740 700 640 560 480 420 405; do at 270 $y; sleep 0.03; done
xdotool mouseup 1
expect "event PlaceFigureToField piece 1 at cell 2,2"
sleep 2
step "the drag let go on the marked cell placed the piece on it" placed
xdotool key Escape
expect "event ScreenShown LevelsScreen"
xdotool key Escape
expect "event ScreenShown MainScreen"
sleep 1
xdotool key Escape
expect "event DialogOpened Quit"
step "Escape on the main screen asks Quit Quilt?" quit
xdotool key Escape
expect "event DialogClosed Quit"
xdotool key F11
expect "Fullscreen on"
sleep 0.5
geometry=$(xdotool getwindowgeometry "$window" | sed -n 's/.*Geometry: //p')
screen=$(xdotool getdisplaygeometry | tr ' ' x)
[ "$geometry" = "$screen" ] || fail "fullscreen window is $geometry, the screen $screen"
step "F11 filled the screen ($geometry)" fullscreen
xdotool key F11
expect "Fullscreen off"
xdotool key Escape
expect "event DialogOpened Quit"
xdotool key Return
wait "$game" || fail "the game exited with $?"
echo "xdotool: Enter in the quit dialog ended the game"

start rotation --level 3
expect "event DialogOpened TutorialRotation"
sleep 1.5
at 270 681; xdotool click 1
expect "event DialogClosed TutorialRotation"
at 270 765; xdotool click 3
expect "event RotateFigure"
step "an instant right click turned the piece" turned
# Left-handed: with the X pointer mapping 3 2 1 the physical right button is the primary one and presses buttons.
pointer_map 3 2 1
at 52 52; xdotool click 3
expect "event ScreenShown LevelsScreen"
pointer_map 1 2 3
echo "xdotool: with a left-handed mapping the right button pressed the home button"
kill "$game"

# The lightning by keyboard alone: L shows the target, Escape switches it off, Down moves it, Enter strikes.
start lightning --level 4
expect "event DialogOpened TutorialLightning1"
sleep 1
xdotool key Return
expect "event DialogOpened RewardLightning"
sleep 1
xdotool key Return
expect "event AddBonuses Lightning 2"
xdotool key l
expect "event BonusClick Lightning"
xdotool key Escape
expect "event BonusClick Lightning"
xdotool key l
expect "event BonusClick Lightning"
xdotool key Down
sleep 0.5
step "L aimed the lightning and Down moved its target" aimed
xdotool key Return
expect "event AddBonuses Lightning -1"
tail -n +1 "$log" | grep -q "ScreenShown LevelsScreen" && fail "Escape left the level instead of switching the lightning off"
echo "xdotool: the keyboard aimed the lightning and struck a block"
kill "$game"
echo "xdotool: all steps passed"
