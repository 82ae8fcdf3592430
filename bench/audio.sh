#!/usr/bin/env bash
# Clicks at the music's start, its toggles, the sound's mute and the exit, measured on what the app really plays:
# a private PulseAudio server with a virtual (null) sink, its monitor recorded while the app runs a fixed score.
# Needs a display (xvfb-run -a bench/audio.sh) and pulseaudio + pulseaudio-utils (parec).
set -euo pipefail
cd "$(dirname "$0")/.."
for tool in pulseaudio parec pactl; do
  command -v "$tool" >/dev/null || { echo "audio.sh: $tool is missing (apt-get install pulseaudio pulseaudio-utils)" >&2; exit 1; }
done
dir=$(mktemp -d)
pids=()
cleanup() { for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done; wait 2>/dev/null || true; rm -rf "$dir"; }
trap cleanup EXIT

dotnet build bench/Sixfold.Startup -c Release -v q -nologo >/dev/null
# Its own server, socket and runtime folder: the user's sound (if any) is left alone.
export XDG_RUNTIME_DIR="$dir" PULSE_SERVER="unix:$dir/socket"
pulseaudio --daemonize=no -n --exit-idle-time=-1 --use-pid-file=no --log-target=file:"$dir/pulse.log" \
  -L "module-null-sink sink_name=virtual format=float32le rate=44100 channels=1" \
  -L "module-native-protocol-unix socket=$dir/socket auth-anonymous=1" &
pids+=($!)
for _ in $(seq 100); do pactl info >/dev/null 2>&1 && break; sleep 0.05; done
pactl set-default-sink virtual

parec -d virtual.monitor --latency-msec=10 --raw --format=float32le --rate=44100 --channels=1 >"$dir/recording.raw" &
pids+=($!)
# The monitor takes a moment to deliver its first samples; the app starts once they flow.
for _ in $(seq 100); do [ "$(stat -c %s "$dir/recording.raw")" -gt 0 ] && break; sleep 0.05; done
dotnet bench/Sixfold.Startup/bin/Release/net10.0/Sixfold.Startup.dll audio >"$dir/events" 2>"$dir/stderr" || { cat "$dir/stderr" >&2; exit 1; }
sleep 0.5
kill "${pids[1]}"; wait "${pids[1]}" 2>/dev/null || true
[ -n "${KEEP:-}" ] && cp "$dir/recording.raw" "$dir/events" "$KEEP"/
dotnet bench/Sixfold.Startup/bin/Release/net10.0/Sixfold.Startup.dll audio-report "$dir/recording.raw" "$dir/events"
