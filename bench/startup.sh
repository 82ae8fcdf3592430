#!/usr/bin/env bash
# Start-up time to the first drawn menu frame and peak RSS of Sixfold, side by side with a bare raylib window,
# as medians over several runs. Needs a display (xvfb-run -a bench/startup.sh works).
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${RUNS:-7}
# Both programs are measured as a player gets them: the native (NativeAOT) release build.
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet publish bench/Sixfold.Startup -c Release -r linux-x64 -p:PublishAot=true -o "$out" -v q -nologo >/dev/null
exe="$out/Sixfold.Startup"
for i in $(seq "$runs"); do
  "$exe" bare 2>/dev/null | grep first_frame
  "$exe" bare --shape 2>/dev/null | grep first_frame
  "$exe" app 2>/dev/null | grep first_frame
done | awk '
  { split($2, t, "="); split($3, m, "="); k = $1; n[k]++; T[k, n[k]] = t[2]; M[k, n[k]] = m[2] }
  function median(A, k, c,   i, j, v, tmp) {
    for (i = 1; i <= c; i++) v[i] = A[k, i]
    for (i = 1; i <= c; i++) for (j = i + 1; j <= c; j++) if (v[j] < v[i]) { tmp = v[i]; v[i] = v[j]; v[j] = tmp }
    return v[int((c + 1) / 2)]
  }
  END {
    bt = median(T, "bare", n["bare"]); at = median(T, "app", n["app"])
    bm = median(M, "bare", n["bare"]); am = median(M, "app", n["app"])
    st = median(T, "bare-shape", n["bare-shape"]); sm = median(M, "bare-shape", n["bare-shape"])
    printf "bare window: %d ms, %d KiB peak RSS\n", bt, bm
    printf "+ one shape: %d ms, %d KiB peak RSS (the GL pipeline built)\n", st, sm
    printf "sixfold:     %d ms, %d KiB peak RSS\n", at, am
    printf "ratios:      start-up %.2fx, peak RSS %.2fx (target <= 1.5x)\n", at / bt, am / bm
    printf "above one shape: %+d ms, %+d KiB\n", at - st, am - sm
  }'
