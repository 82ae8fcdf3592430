#!/usr/bin/env bash
# Plays the native release build in its window for MINUTES (default 60) with real X input (the X test extension),
# random but seeded (SEED, default 1): every game and mode, cells pressed, tiles dragged and slid by the arrow keys,
# H, U, Ctrl+Z, Ctrl+Y, F1, Esc, the menu's panels, boards solved by following the hints, Back, Restart, Continue and
# New board. Samples the app's resident memory (total, [anon], [heap]) every 10 s, prints it each minute with that
# minute's mean and, at the end, its growth after minute WARMUP (default 5) read three ways: first sample to last,
# mean of the first five minutes to mean of the last five, and the least-squares line through every sample; then the
# mappings that grew (target: <= 3 MB over 60 minutes); then scene by scene (each scene's median in the second half
# less its median in the first), since a heavy board drawn at the end reads higher than a menu at the start; then from
# the samples taken at rest alone (under 5 ms of app CPU in the 0.2 s before); and the app's CPU and page faults.
# A window that takes no input for a minute stops the run.
# Needs a display and the X test extension (Xvfb has it):
#   xvfb-run -a -s "-screen 0 1280x1024x24" bench/play.sh
# PLAY_TRACE=file logs every action; PLAY_SHOTS=folder keeps the window's picture where the player lost its place.
# xdotool is not needed (the events are made through libXtst); to poke the window by hand meanwhile:
#   apt-get install xdotool; xdotool search --name Sixfold
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet publish src/Sixfold.Desktop -c Release -r linux-x64 -p:PublishAot=true -o "$out/app" -v q -nologo >/dev/null
dotnet publish bench/Sixfold.Startup -c Release -r linux-x64 -p:PublishAot=true -o "$out/driver" -v q -nologo >/dev/null
"$out/driver/Sixfold.Startup" play "$out/app/Sixfold.Desktop" "${MINUTES:-60}" "${SEED:-1}" "${WARMUP:-5}"
