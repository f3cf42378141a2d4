#!/usr/bin/env bash
# The drawing's layers on every shipped level, both modes, and the 64-unit crowd: in one run each, the frame with
# everything drawn, with the UI alone and with nothing but the cleared window (--bench-layers), taken in turns so
# that the machine's load touches all three alike; then the ratios. Each row is the median of REPS runs.
# Usage: tools/bench-layers.sh [WxH] [frames per layer] [reps] [HideAndSeek.dll]
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
size="${1:-720x1280}"
frames="${2:-300}"
reps="${3:-3}"
dll="${4:-$root/src/Desktop/bin/Release/net10.0/HideAndSeek.dll}"
[ -f "$dll" ] || dotnet build "$root/src/Desktop" -c Release >/dev/null
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
levels=$(grep -o '"scenes/Level[0-9]*\.json"' "$root/content/build.json" | grep -o '[0-9]\+' || true)

# One run: "everything ui empty" in ms, or nothing when the run gave no bench line.
measure() {
  local name="$1"; shift
  xvfb-run -a -s "-screen 0 1600x1600x24" dotnet "$dll" "$@" --window "$size" --bench-frames "$frames" --bench-layers --data-dir "$data/$name" 2>&1 \
    | sed -nE 's/.*Bench layers .*: everything ([0-9.]+) ms, UI only ([0-9.]+) ms, empty ([0-9.]+) ms.*/\1 \2 \3/p'
}

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR) print v[int((NR + 1) / 2)] }'; }

row() {
  local name="$1"; shift
  local runs=""
  for _ in $(seq 1 "$reps"); do runs+="$(measure "$name" "$@")"$'\n'; done
  local all ui empty
  all=$(awk 'NF == 3 { print $1 }' <<<"$runs" | median)
  ui=$(awk 'NF == 3 { print $2 }' <<<"$runs" | median)
  empty=$(awk 'NF == 3 { print $3 }' <<<"$runs" | median)
  if [ -z "$all" ]; then printf '%-16s (no bench line)\n' "$name"; return; fi
  # Ratios per run, then their median: each run's three layers shared its moment of the machine.
  local r1 r2
  r1=$(awk 'NF == 3 { printf "%.2f\n", $1 / $2 }' <<<"$runs" | median)
  r2=$(awk 'NF == 3 { printf "%.2f\n", $2 / $3 }' <<<"$runs" | median)
  printf '%-16s %10s %10s %10s %12s %12s\n' "$name" "$all" "$ui" "$empty" "${r1}x" "${r2}x"
}

printf '%-16s %10s %10s %10s %12s %12s\n' scene "all ms" "UI ms" "empty ms" "all / UI" "UI / empty"
for n in $levels; do
  row "Level$n hide" --level "$n" --bot hider
  row "Level$n seek" --level "$n" --bot seeker
done
row "CrowdDemo" --scene CrowdDemo
