#!/usr/bin/env bash
# Writes docs/levels.md: every level of the build with its menu screenshot (docs/levels/levelN.png, committed with
# the page), the layout measures and problems hns-check prints, and the win rates tools/balance.sh measures, each
# against the bands the levels are tuned to. Run from anywhere: tools/levels-doc.sh [rounds per level and cell,
# default 300]. Needs the .NET SDK, jq, bc and xvfb-run.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
rounds="${1:-300}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
cd "$root"

dotnet build HideAndSeek.slnx -c Release -v quiet -nologo >/dev/null
count=$(( $(jq '.scenes | length' content/build.json) - 1 ))
mkdir -p docs/levels

# hns-check exits 1 on any problem; the figures are printed either way, and a problem shows in the page.
dotnet src/Tools/bin/Release/net10.0/hns-check.dll --metrics --json "$work/check.json" >"$work/check.txt" || true
for n in $(seq 1 "$count"); do
  xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" dotnet src/Desktop/bin/Release/net10.0/HideAndSeek.dll --level "$n" --window 540x960 \
    --frames 60 --screenshot "docs/levels/level$n.png" --data-dir "$work/data$n" >/dev/null 2>&1
done
BALANCE_OUT="$work" tools/balance.sh "$rounds" >/dev/null

rate() { jq -r '.cells[0] | "\(.winRate * 100 | round)% [\(.winLow95 * 100 | round)-\(.winHigh95 * 100 | round)%]"' "$work/$1-$n.json"; }
share() { jq -r '.cells[0].winRate * 100 | round' "$work/$1-$n.json"; }
measure() { jq -r --arg file "content/scenes/Level$n.json" ".levels[] | select(.file == \$file) | .measures.$1" "$work/check.json"; }
# The bands: Hide hider 50-80% on levels 1-3 and 25-50% on 8-10, still 10 points under hider everywhere, Seek
# seeker 50-85% on 1-3 and 30-60% on 8-10; the clock about 2.5 walks past every hider.
misses() {
  local hider still seeker ratio out=()
  hider=$(share hide-hider); still=$(share hide-still); seeker=$(share seek-seeker); ratio=$(measure clockRatio)
  if [ "$n" -le 3 ]; then
    { [ "$hider" -lt 50 ] || [ "$hider" -gt 80 ]; } && out+=("Hide hider outside 50-80%")
    { [ "$seeker" -lt 50 ] || [ "$seeker" -gt 85 ]; } && out+=("Seek outside 50-85%")
  elif [ "$n" -ge 8 ]; then
    { [ "$hider" -lt 25 ] || [ "$hider" -gt 50 ]; } && out+=("Hide hider outside 25-50%")
    { [ "$seeker" -lt 30 ] || [ "$seeker" -gt 60 ]; } && out+=("Seek outside 30-60%")
  fi
  [ $((hider - still)) -lt 10 ] && out+=("still not 10 points under hider")
  [ "$(echo "$ratio < 2.2 || $ratio > 2.8" | bc -l)" = 1 ] && out+=("clock $(printf '%.2f' "$ratio") walks")
  if [ ${#out[@]} -eq 0 ]; then echo none; else (IFS=';'; echo "${out[*]}" | sed 's/;/; /g'); fi
}

{
  echo "# Levels"
  echo
  echo "Made by \`tools/levels-doc.sh\` (run it again after changing a level). Layout figures and problems are"
  echo "\`hns-check --metrics\`'s, described in [content/README.md](../content/README.md#layout-measures); win rates are"
  echo "\`tools/balance.sh\`'s: \`hns-sim\` over $rounds rounds per level and cell, with 95% intervals. In Hide the player's"
  echo "hider is steered by the careful \`hider\` bot, by the \`freeze\` bot (it runs to the best-hidden point and stays)"
  echo "or stands \`still\`; in Seek the player's seeker is steered by the \`seeker\` bot. Difficulty is the share of rounds"
  echo "the careful bots lose, the two modes alike: 100 - (hider + seeker) / 2; it rises along the build order."
  echo
  echo "The bands the levels are tuned to: Hide \`hider\` 50-80% on levels 1-3 and 25-50% on levels 8-10, \`still\` at"
  echo "least 10 points under \`hider\` on every level; Seek \`seeker\` 50-85% on levels 1-3 and 30-60% on levels 8-10; the"
  echo "round's clock about 2.5 times the walk past every hider (2.2-2.8 here). The last column names what misses."
  echo
  echo "| level | clock | Hide: \`hider\` | Hide: \`freeze\` | Hide: \`still\` | Seek: \`seeker\` | difficulty | misses |"
  echo "|---|---|---|---|---|---|---|---|"
  for n in $(seq 1 "$count"); do
    ratio=$(printf '%.2f' "$(measure clockRatio)")
    difficulty=$(( 100 - ($(share hide-hider) + $(share seek-seeker)) / 2 ))
    echo "| $n | ${ratio}x | $(rate hide-hider) | $(rate hide-freeze) | $(rate hide-still) | $(rate seek-seeker) | $difficulty | $(misses) |"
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
