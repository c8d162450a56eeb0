#!/bin/sh
# Autoplays levels 0 to 2 of "Night" for seeds 1 to 5 (or the levels and seeds given) and
# prints one line per run with its result; exits non-zero unless every run ends in success.
#   tests/Rebound.Tests/Autoplay/matrix.sh ["0 1 2"] ["1 2 3 4 5"] [scene]
set -u
cd "$(dirname "$0")/../../.." || exit 2
levels=${1:-0 1 2}
seeds=${2:-1 2 3 4 5}
scene=${3:-Night}
dotnet build src/Rebound -c Release -v q --nologo >/dev/null || exit 2
out=$(mktemp -d)
for level in $levels; do
  for seed in $seeds; do
    ( dotnet run --project src/Rebound -c Release --no-build -- --headless --scene "$scene" --level "$level" --seed "$seed" \
        --autoplay --seconds 300 --summary --data-dir "$out/$level-$seed" 2>/dev/null | tail -n 1 > "$out/$level-$seed.json" ) &
  done
done
wait
failed=0
for level in $levels; do
  for seed in $seeds; do
    line=$(cat "$out/$level-$seed.json")
    result=$(printf '%s' "$line" | sed -n 's/.*"result":"\([a-z]*\)".*/\1/p')
    hp=$(printf '%s' "$line" | sed -n 's/.*"heroHp":\([-0-9]*\).*/\1/p')
    time=$(printf '%s' "$line" | sed -n 's/.*"scaledTime":\([0-9.]*\).*/\1/p')
    echo "level $level seed $seed: ${result:-?} heroHp=${hp:-?} scaledTime=${time:-?}"
    [ "$result" = success ] || failed=1
  done
done
rm -rf "$out"
exit $failed
