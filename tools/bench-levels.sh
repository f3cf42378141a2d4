#!/usr/bin/env bash
# Draw calls and frame times of every shipped level and of the drawing stress scene, measured through the real
# executable under a virtual display. Usage: tools/bench-levels.sh [WxH] [frames] [HideAndSeek.dll]
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
size="${1:-720x1280}"
frames="${2:-600}"
dll="${3:-$root/src/Desktop/bin/Release/net10.0/HideAndSeek.dll}"
[ -f "$dll" ] || dotnet build "$root/src/Desktop" -c Release >/dev/null
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
levels=$(grep -o '"scenes/Level[0-9]*\.json"' "$root/content/build.json" | grep -o '[0-9]\+' || true)

printf '%-12s %9s %9s %9s %12s %10s %10s\n' scene "mean ms" "p95 ms" "max ms" "scene draws" renderers "bytes"
run() {
  local name="$1"; shift
  local line
  line=$(xvfb-run -a -s "-screen 0 1600x1600x24" dotnet "$dll" "$@" --window "$size" --bench-frames "$frames" --data-dir "$data/$name" 2>&1 | grep '\[info\] Bench' || echo "")
  if [ -z "$line" ]; then printf '%-12s (no bench line)\n' "$name"; return; fi
  local mean p95 max draws renderers bytes
  mean=$(sed -E 's/.*mean ([0-9.]+) ms.*/\1/' <<<"$line")
  p95=$(sed -E 's/.*p95 ([0-9.]+) ms.*/\1/' <<<"$line")
  max=$(sed -E 's/.*max ([0-9.]+) ms.*/\1/' <<<"$line")
  draws=$(sed -E 's/.*last frame ([0-9]+) scene.*/\1/' <<<"$line")
  renderers=$(grep -oE 'for [0-9]+ renderers' <<<"$line" | grep -oE '[0-9]+' || echo "-")
  bytes=$(sed -E 's/.* ([0-9]+) bytes allocated.*/\1/' <<<"$line")
  printf '%-12s %9s %9s %9s %12s %10s %10s\n' "$name" "$mean" "$p95" "$max" "$draws" "$renderers" "$bytes"
}
for n in $levels; do run "Level$n" --level "$n"; done
run debug-boxes --scene debug-boxes
run boxes-1000 --scene debug-boxes-1000
run CrowdDemo --scene CrowdDemo
