#!/usr/bin/env bash
# The made levels' part of docs/levels.md, printed on the standard output (tools/levels-doc.sh appends it to the
# page): hns-sim's win rates at each depth of the generator over all the levels of that depth (the last depth, which
# goes on to level 9999, over levels 81 to 130), and a sample of made levels with their menu screenshots
# (docs/levels/madeN.png) and hns-check's figures. This is how the depths of content/generator/levels.json are
# tuned: change a depth, run this, read its row. Usage: tools/made-levels.sh [rounds per level and mode, default 30].
# Needs the .NET SDK, jq, and xvfb-run for the screenshots; expects a Release build (tools/levels-doc.sh makes one).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
rounds="${1:-30}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
cd "$root"
sample=(11 37 59 75 512 9999)
depths=$(jq '.depths | length' <(grep -v '^ *//' content/generator/levels.json))
per=$(jq '.levelsPerDepth' <(grep -v '^ *//' content/generator/levels.json))
first=$(jq '.scenes | length' <(grep -v '^ *//' content/build.json))
mkdir -p docs/levels

# Wilson's 95% interval of wins out of rounds, as "R% [L-H%]".
rate() { awk -v w="$1" -v n="$2" 'BEGIN { z = 1.96; p = w / n; c = (p + z*z/(2*n)) / (1 + z*z/n); h = z * sqrt(p*(1-p)/n + z*z/(4*n*n)) / (1 + z*z/n); printf "%.0f%% [%.0f-%.0f%%]", 100*p, 100*(c-h), 100*(c+h) }'; }

echo
echo "## Made levels"
echo
echo "After level $((first - 1)) the game makes its levels, from their number and a fixed seed, up to level 9999 (see"
echo "[content/README.md](../content/README.md#made-levels)); \`hns-gen --level N\` writes one out. Depth 1 is levels $first to"
echo "$((first + per - 1)), each depth after it the next $per, and depth $depths goes on to the end. The bands are those of the last shipped"
echo "levels at every depth: Hide \`hider\` 25-50%, Seek \`seeker\` 30-60%. Win rates are \`hns-sim\`'s over every level of the depth"
echo "(levels 81-130 for the last), $rounds rounds per level and mode, with 95% intervals; difficulty is the shipped levels' measure,"
echo "100 - (hider + seeker) / 2, which the depths keep near Level10's and under the bands' hardest corner."
echo
echo "| depth | levels | Hide: \`hider\` survives | Seek: \`seeker\` wins | difficulty |"
echo "|---|---|---|---|---|"
for d in $(seq 1 "$depths"); do
  from=$((first + per * (d - 1)))
  to=$((from + per - 1))
  each=$rounds
  if [ "$d" = "$depths" ]; then to=$((from + 49)); each=$(( (rounds * per + 49) / 50 )); fi
  dotnet run --project src/Sim -c Release --no-build -- --level "$from-$to" --rounds "$each" --json "$work/depth$d.json" >/dev/null 2>&1
  sums() { jq -r --arg mode "$1" '[.cells[] | select(.mode == $mode)] | "\(map(.wins) | add) \(map(.rounds) | add)"' "$work/depth$d.json"; }
  read -r hw hn <<<"$(sums hide)"
  read -r sw sn <<<"$(sums seek)"
  echo "| $d | $from-$to | $(rate "$hw" "$hn") | $(rate "$sw" "$sn") | $(awk -v a="$hw" -v b="$hn" -v c="$sw" -v e="$sn" 'BEGIN { printf "%.0f", 100 - 50 * (a / b + c / e) }') |"
done

for n in "${sample[@]}"; do
  dotnet run --project src/Tools -c Release --no-build -- --level "$n" >"$work/check$n.txt" 2>&1 || true
  dotnet src/Gen/bin/Release/net10.0/hns-gen.dll --level "$n" --out "$work/level$n.json" 2>"$work/gen$n.txt"
  xvfb-run -a dotnet src/Desktop/bin/Release/net10.0/HideAndSeek.dll --level "$n" --window 540x960 --frames 60 \
    --screenshot "docs/levels/made$n.png" --data-dir "$work/data$n" >/dev/null 2>&1
  echo
  echo "### Level $n"
  echo
  echo "$(cut -d';' -f1 "$work/gen$n.txt" | sed 's/^Level[0-9]*: //'); file SHA-256 \`$(sed 's/.*sha256 //' "$work/gen$n.txt" | cut -c1-16)…\`"
  echo
  echo "<img src=\"levels/made$n.png\" width=\"270\" alt=\"Level $n in the menu\">"
  echo
  echo '```'
  sed -n "/^content\/generated\/Level$n.json: layout$/,/^content\/generated\/Level$n.json: loaded/p" "$work/check$n.txt" | sed '1d;$d'
  echo '```'
done
