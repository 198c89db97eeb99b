#!/usr/bin/env bash
# CI: the release files for every platform, and the Linux one started as a player gets it: no SDK on
# the PATH, an empty environment, its own home; it must reach the main screen and look exactly like
# the development build there.
set -euo pipefail
cd "$(dirname "$0")/.."

out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
for rid in linux-x64 win-x64 osx-arm64 osx-x64; do
  dotnet publish src/Quilt.Desktop -c Release -r "$rid" -o "$out/$rid" -nologo -v quiet
done
dotnet publish tools/Quilt.Server -c Release -r linux-x64 -o "$out/server" -nologo -v quiet
for f in linux-x64/quilt win-x64/quilt.exe osx-arm64/quilt osx-x64/quilt server/quilt-server; do
  [ -f "$out/$f" ] || { echo "release: $f missing"; exit 1; }
  echo "release: $f $(( $(stat -c %s "$out/$f") / 1048576 )) MB"
done
[ "$(ls "$out/linux-x64")" = quilt ] || { echo "release: files beside quilt: $(ls "$out/linux-x64")"; exit 1; }
[ "$(stat -c %s "$out/linux-x64/quilt")" -lt $((100 * 1048576)) ] || { echo "release: quilt is 100 MB or more"; exit 1; }
"$out/linux-x64/quilt" --version

# Xvfb without access control: the empty environment has no XAUTHORITY.
mkdir -p "$out/home"
timeout 120 xvfb-run -a -s "-ac -screen 0 1280x1024x24" sh -c \
  "env -i DISPLAY=\"\$DISPLAY\" HOME=\"$out/home\" PATH=/usr/bin:/bin \"$out/linux-x64/quilt\" --data-dir \"$out/release-data\" --seed 1 --screenshot \"$out/release.png\" --exit-after 8"
dotnet build src/Quilt.Desktop -nologo -v quiet
timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet run --no-build --project src/Quilt.Desktop -- --data-dir "$out/dev-data" --seed 1 --screenshot "$out/dev.png" --exit-after 8 > /dev/null
python3 .ci/check_png.py "$out/release.png" 540 960
python3 .ci/same_png.py "$out/release.png" "$out/dev.png"
echo "release: ok"
