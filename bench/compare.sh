#!/usr/bin/env bash
# Sixfold's release build beside the installed peers, in one run: start-up (process start to the first settled
# picture: window up, main thread quiet) and peak RSS at that moment, the same outside measure for every program,
# as medians over RUNS runs; then Sixfold's idle CPU on the menu, in each puzzle and on the finish panel.
# Needs a display: xvfb-run -a -s "-screen 0 1280x1024x24" bench/compare.sh
# Peers (Debian): sgt-puzzles (sgt-flip, sgt-fifteen, sgt-unruly), lightsoff, gnome-taquin, iagno.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${RUNS:-7}
idle=${IDLE_SECONDS:-30}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
# The app as the README's release command builds it, and the measuring harness built the same way.
dotnet publish src/Sixfold.Desktop -c Release -r linux-x64 -p:PublishAot=true -o "$out/app" -v q -nologo >/dev/null
dotnet publish bench/Sixfold.Startup -c Release -r linux-x64 -p:PublishAot=true -o "$out/bench" -v q -nologo >/dev/null
probe="$out/bench/Sixfold.Startup"
export XDG_CONFIG_HOME="$out/config" XDG_DATA_HOME="$out/data" NO_AT_BRIDGE=1 GSETTINGS_BACKEND=memory
programs=("$out/app/Sixfold.Desktop")
for p in /usr/games/sgt-flip /usr/games/sgt-fifteen /usr/games/sgt-unruly /usr/games/lightsoff /usr/games/gnome-taquin /usr/games/iagno; do
  [ -x "$p" ] && programs+=("$p")
done
for i in $(seq "$runs"); do
  for p in "${programs[@]}"; do "$probe" peer "$p" || true; done
  # The floor of any GL program here: a bare raylib window (not counted as a peer).
  "$probe" peer "$probe" bare --stay | sed 's/^Sixfold.Startup/bare-raylib/' || true
  # The same window drawing one shape: the GL driver's first pipeline, which every drawn frame needs.
  "$probe" peer "$probe" bare --stay --shape | sed 's/^Sixfold.Startup/bare-shape/' || true
done | awk '
  / first_frame_ms=/ { split($2, t, "="); split($3, m, "="); k = $1; if (!(k in n)) order[++names] = k; n[k]++; T[k, n[k]] = t[2]; M[k, n[k]] = m[2] }
  function median(A, k, c,   i, j, v, tmp) {
    for (i = 1; i <= c; i++) v[i] = A[k, i] + 0
    for (i = 1; i <= c; i++) for (j = i + 1; j <= c; j++) if (v[j] < v[i]) { tmp = v[i]; v[i] = v[j]; v[j] = tmp }
    return c % 2 ? v[(c + 1) / 2] : (v[c / 2] + v[c / 2 + 1]) / 2
  }
  END {
    printf "%-16s %10s %14s\n", "program", "start-up", "peak RSS"
    for (i = 1; i <= names; i++) {
      k = order[i]; mt[k] = median(T, k, n[k]); mm[k] = median(M, k, n[k])
      printf "%-16s %7d ms %11.1f MB\n", k, mt[k], mm[k] / 1024
      if (k != "Sixfold.Desktop" && k != "bare-raylib" && k != "bare-shape") { pt[++peers] = mt[k]; pm[peers] = mm[k] }
    }
    if (peers == 0) { print "no peers installed"; exit }
    for (i = 1; i <= peers; i++) { P[1, i] = pt[i]; Q[1, i] = pm[i] }
    peerT = median(P, 1, peers); peerM = median(Q, 1, peers)
    printf "median peer      %7d ms %11.1f MB\n", peerT, peerM / 1024
    printf "ratios: start-up %.2fx (target <= 1.0x), peak RSS %.2fx (target <= 1.2x)\n", mt["Sixfold.Desktop"] / peerT, mm["Sixfold.Desktop"] / peerM
  }'
echo "idle CPU over ${idle} s (target <= 2 % of a core):"
"$probe" idle "$idle" 2>/dev/null
