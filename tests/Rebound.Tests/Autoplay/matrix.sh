#!/bin/sh
# Autoplays levels 0 to 8 of "Night" for seeds 1 to 5 (or the levels and seeds given), each
# run up to its result dialog or 300 seconds, and prints one line per run with its result.
# Exits non-zero unless every level is won for every seed, the hardest included, and so every
# run ends on a result dialog.
#   tests/Rebound.Tests/Autoplay/matrix.sh ["0 1 2 ..."] ["1 2 3 4 5"] [scene]
# MATRIX_JOBS runs that many games at a time (default 4).
set -u
cd "$(dirname "$0")/../../.." || exit 2
levels=${1:-0 1 2 3 4 5 6 7 8}
seeds=${2:-1 2 3 4 5}
scene=${3:-Night}
jobs=${MATRIX_JOBS:-4}
dotnet build src/Rebound -c Release -v q --nologo >/dev/null || exit 2
out=$(mktemp -d)
for level in $levels; do
  for seed in $seeds; do echo "$level $seed"; done
done | xargs -P "$jobs" -L 1 sh -c '
  dotnet run --project src/Rebound -c Release --no-build -- --headless --scene "$0" --level "$2" --seed "$3" \
    --autoplay --seconds 300 --until-result --summary --data-dir "$1/$2-$3" 2>/dev/null | tail -n 1 > "$1/$2-$3.json"' "$scene" "$out"
failed=0
for level in $levels; do
  won=0; runs=0
  for seed in $seeds; do
    line=$(cat "$out/$level-$seed.json")
    result=$(printf '%s' "$line" | sed -n 's/.*"result":"\([a-z]*\)".*/\1/p')
    hp=$(printf '%s' "$line" | sed -n 's/.*"heroHp":\([-0-9a-z]*\).*/\1/p')
    time=$(printf '%s' "$line" | sed -n 's/.*"resultTime":{"scaled":\([0-9.]*\).*/\1/p')
    echo "level $level seed $seed: ${result:-?} heroHp=${hp:-?} resultTime=${time:-?}"
    runs=$((runs + 1))
    [ "$result" = success ] && won=$((won + 1))
  done
  [ "$won" -eq "$runs" ] || failed=1
  echo "level $level: won $won of $runs"
done
rm -rf "$out"
exit $failed
