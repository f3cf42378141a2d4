#!/usr/bin/env bash
# Screenshots of every level of the build in both modes, at the countdown and in mid-round, in a portrait and a
# landscape window, under a virtual display, with the worst contrast behind each text measured on each
# (HideAndSeek --contrast); then a table of the worst text per screenshot. Usage:
#   tools/readability.sh OUT [levels...]     (default: levels 1 to 10)
# OUT gets the PNGs, contrast.tsv (one line per text) and readability.md (the table). Extra options for every run
# (a language, a text size, the safe colours) come from HNS_OPTIONS.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:?usage: tools/readability.sh OUT [levels...]}
shift
levels=("$@")
[ ${#levels[@]} -gt 0 ] || levels=(1 2 3 4 5 6 7 8 9 10)
mkdir -p "$out"
rm -f "$out/contrast.tsv"
dll=src/Desktop/bin/Release/net10.0/HideAndSeek.dll
[ -f "$dll" ] || dotnet build src/Desktop -c Release >/dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
# shellcheck disable=SC2086
shoot() { # name, window, then the run's own options
  local name=$1 window=$2
  shift 2
  rm -rf "$data"/*
  xvfb-run -a -s "-screen 0 2000x2000x24" dotnet "$dll" --data-dir "$data" --window "$window" --fixed-step --seed 7 \
    --screenshot "$out/$name.png" --contrast "$out/contrast.tsv" ${HNS_OPTIONS:-} "$@" >/dev/null
}
for level in "${levels[@]}"; do
  for window in 720x1280 1280x720; do
    shape=portrait; [ "$window" = 1280x720 ] && shape=landscape
    shoot "l$level-hide-countdown-$shape" "$window" --level "$level" --play hide --frames 100
    shoot "l$level-seek-countdown-$shape" "$window" --level "$level" --play seek --frames 100
    shoot "l$level-hide-mid-$shape" "$window" --level "$level" --bot hider --frames 660
    shoot "l$level-seek-mid-$shape" "$window" --level "$level" --bot seeker --frames 660
  done
done
# The worst text of each screenshot: its ratio and which text it is.
{
  echo "| screenshot | texts | worst contrast | worst text |"
  echo "|---|---|---|---|"
  awk -F'\t' '{ n[$1]++; if (!($1 in w) || $4 + 0 < w[$1] + 0) { w[$1] = $4; t[$1] = $3 } }
    END { for (s in w) printf "| %s | %d | %.2f:1 | %s |\n", s, n[s], w[s], t[s] }' "$out/contrast.tsv" | sort -V
} > "$out/readability.md"
awk -F'\t' 'BEGIN { m = 99 } { if ($4 + 0 < m) m = $4 + 0 } END { printf "worst of all: %.2f:1 over %d texts\n", m, NR }' "$out/contrast.tsv"
