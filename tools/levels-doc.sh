#!/usr/bin/env bash
# Writes docs/levels.md: every level of the build with its menu screenshot, the layout figures hns-check prints and
# the win rates hns-sim measures. Run from anywhere: tools/levels-doc.sh [rounds per level and mode, default 200].
# Needs the .NET SDK, jq, and xvfb-run for the screenshots.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
rounds="${1:-200}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
cd "$root"

dotnet build HideAndSeek.slnx -c Release -v quiet -nologo >/dev/null
count=$(( $(jq '.scenes | length' content/build.json) - 1 ))
mkdir -p docs/levels

# hns-check exits 1 on any problem; the figures are printed either way, and a problem shows in the page.
dotnet run --project src/Tools -c Release --no-build >"$work/check.txt" || true

for n in $(seq 1 "$count"); do
  xvfb-run -a dotnet src/Desktop/bin/Release/net10.0/HideAndSeek.dll --level "$n" --window 540x960 --frames 60 \
    --screenshot "docs/levels/level$n.png" --data-dir "$work/data$n" >/dev/null 2>&1
  # The levels play in parallel, one simulator each: every run is seeded, so the figures do not depend on it.
  dotnet run --project src/Sim -c Release --no-build -- --level "$n" --mode both --rounds "$rounds" --json "$work/sim$n.json" >/dev/null 2>&1 &
  dotnet run --project src/Sim -c Release --no-build -- --level "$n" --mode hide --bot still --rounds "$rounds" --json "$work/still$n.json" >/dev/null 2>&1 &
done
wait

rate() { jq -r --arg mode "$2" '.cells[] | select(.mode == $mode) | "\(.winRate * 100 | round)% [\(.winLow95 * 100 | round)-\(.winHigh95 * 100 | round)%]"' "$1"; }

{
  echo "# Levels"
  echo
  echo "Made by \`tools/levels-doc.sh\` (run it again after changing a level). Layout figures are \`hns-check\`'s, described"
  echo "in [content/README.md](../content/README.md#layout-measures); win rates are \`hns-sim\`'s over $rounds rounds per level and"
  echo "mode, with 95% intervals: in Hide the player's hider is steered by the \`hider\` bot (or stands \`still\`), in Seek the"
  echo "player's seeker by the \`seeker\` bot."
  echo
  echo "| level | Hide: \`hider\` survives | Hide: \`still\` survives | Seek: \`seeker\` wins |"
  echo "|---|---|---|---|"
  for n in $(seq 1 "$count"); do
    echo "| $n | $(rate "$work/sim$n.json" hide) | $(rate "$work/still$n.json" hide) | $(rate "$work/sim$n.json" seek) |"
  done
  for n in $(seq 1 "$count"); do
    echo
    echo "## Level $n"
    echo
    sed -n "1,/^{/p" "content/scenes/Level$n.json" | grep '^//' | sed 's|^// \{0,1\}||' | tr '\n' ' ' | sed 's/ *$//'
    echo
    echo
    echo "<img src=\"levels/level$n.png\" width=\"270\" alt=\"Level $n in the menu\">"
    echo
    echo '```'
    sed -n "/^content\/scenes\/Level$n.json: layout$/,/^content\/scenes\/Level$n.json: loaded/p" "$work/check.txt" | sed '1d;$d'
    echo '```'
  done
} >docs/levels.md
# The made levels' section: each depth's win rates and a sample of made levels, with their pictures.
"$root/tools/made-levels.sh" >>docs/levels.md
echo "wrote docs/levels.md, docs/levels/level1..$count.png and docs/levels/made*.png"
