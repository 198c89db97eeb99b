#!/usr/bin/env bash
# CI: the real window under a virtual X server, played with xdotool (instant clicks, a right click,
# a drag onto a cell, F11, Escape and the quit dialog). Needs xvfb and xdotool, and the built game.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Quilt.Desktop -nologo -v quiet
timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" tools/desktop-xdotool.sh
