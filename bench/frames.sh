#!/usr/bin/env bash
# CPU cost of a drawn frame (all threads of the process, so software GL's workers count), every frame drawn and no
# frame cap, median and p99 over FRAMES frames on the menu and in one puzzle of each game.
# Needs a display: xvfb-run -a -s "-screen 0 1280x1024x24" bench/frames.sh (Xvfb means Mesa's software GL).
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet publish bench/Sixfold.Startup -c Release -r linux-x64 -p:PublishAot=true -o "$out" -v q -nologo >/dev/null
XDG_CONFIG_HOME="$out/config" "$out/Sixfold.Startup" frames "${FRAMES:-300}" 2>/dev/null
