#!/usr/bin/env bash
# The win rates of levels with four kinds of player, measured by hns-sim: in Hide the careful `hider` bot, the
# `freeze` bot (runs to the best-hidden point and stays) and a hider that stands `still`; in Seek the `seeker` bot.
# Each cell gets its own seeded run, so the figures do not depend on how many run at once. Difficulty is the share
# of rounds the careful bots lose, the two modes alike: 100 - (hider + seeker) / 2.
# Usage: tools/balance.sh [rounds per cell, default 300] [level ...] (default: every level of the build).
# BALANCE_OUT=DIR keeps each cell's JSON report there (hide-hider-N.json, ...); BALANCE_JOBS=N runs N at once (default 4).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
rounds="${1:-300}"
shift || true
cd "$root"
if [ $# -gt 0 ]; then levels="$*"; else levels=$(seq 1 $(( $(jq '.scenes | length' content/build.json) - 1 ))); fi
out="${BALANCE_OUT:-$(mktemp -d)}"
mkdir -p "$out"
dotnet build src/Sim -c Release -v quiet -nologo >/dev/null

cells() { for n in $levels; do for cell in hide:hider hide:freeze hide:still seek:seeker; do echo "$n ${cell%%:*} ${cell##*:}"; done; done; }
cells | xargs -P "${BALANCE_JOBS:-4}" -L 1 bash -c 'dotnet src/Sim/bin/Release/net10.0/hns-sim.dll --level "$0" --mode "$1" --bot "$2" --rounds '"$rounds"' --json "'"$out"'/$1-$2-$0.json" >/dev/null 2>&1'

rate() { jq -r '.cells[0] | "\(.winRate * 100 | round)% [\(.winLow95 * 100 | round)-\(.winHigh95 * 100 | round)%]"' "$out/$1.json"; }
share() { jq -r '.cells[0].winRate * 100' "$out/$1.json"; }
printf '%-6s %-16s %-16s %-16s %-16s %s\n' level "Hide hider" "Hide freeze" "Hide still" "Seek seeker" difficulty
for n in $levels; do
  difficulty=$(echo "100 - ($(share hide-hider-$n) + $(share seek-seeker-$n)) / 2" | bc -l)
  printf '%-6s %-16s %-16s %-16s %-16s %.0f\n' "$n" "$(rate hide-hider-$n)" "$(rate hide-freeze-$n)" "$(rate hide-still-$n)" "$(rate seek-seeker-$n)" "$difficulty"
done
