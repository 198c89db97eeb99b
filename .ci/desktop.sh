#!/usr/bin/env bash
# CI: the real window under a virtual X server, played with xdotool (instant clicks, a right click,
# a drag onto a cell, F11, Escape and the quit dialog). Needs xvfb and xdotool, and the built game.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Quilt.Desktop -nologo -v quiet
# Without a display the program says so in one line and exits with 1.
err=$(mktemp)
trap 'rm -f "$err"' EXIT
set +e
env -u DISPLAY -u WAYLAND_DISPLAY dotnet run --no-build --project src/Quilt.Desktop -- --exit-after 1 > /dev/null 2> "$err"
code=$?
set -e
[ "$code" -eq 1 ] && grep -q '^Quilt: no display: start it from a desktop session' "$err" \
  || { echo "without a display: exit $code"; cat "$err"; exit 1; }
timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" tools/desktop-xdotool.sh
