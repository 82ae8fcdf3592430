#!/usr/bin/env bash
# Round trips menu -> puzzle -> menu in the real window, cycling through the six puzzles (TRIPS, default 60), with the
# app's own resting frame loop; prints resident memory after trip 6 and the last (target: growth <= 2 MB), and the
# mappings that grew. Needs a display: xvfb-run -a -s "-screen 0 1280x1024x24" bench/soak.sh
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet publish bench/Sixfold.Startup -c Release -r linux-x64 -p:PublishAot=true -o "$out" -v q -nologo >/dev/null
XDG_CONFIG_HOME="$out/config" "$out/Sixfold.Startup" soak "${TRIPS:-60}" 2>/dev/null
