#!/usr/bin/env bash
# Plays the built-in bot over many seeds headless and prints the tally: wins, deaths, timeouts, median and longest
# game time. Usage: tools/bot-seeds.sh [FIRST_SEED] [COUNT] [JOBS]; needs a Release build of src/WuDao.
set -euo pipefail
cd "$(dirname "$0")/.."
first=${1:-1}
count=${2:-200}
jobs=${3:-$(nproc)}
wudao=src/WuDao/bin/Release/net10.0/wudao
[ -x "$wudao" ] || { echo "build first: dotnet build src/WuDao -c Release" >&2; exit 2; }
config=$(mktemp -d)
trap 'rm -rf "$config"' EXIT
export WUDAO_CONFIG_DIR="$config"
seq "$first" $((first + count - 1)) \
  | xargs -P "$jobs" -I{} sh -c "'$wudao' --headless --scene game --autoplay --seed {} 2>/dev/null | tail -n 1" \
  | sort -t= -k4 -n \
  | tee /dev/stderr \
  | sed -n 's/^result: \([a-z]*\) time=\([0-9.]*\).*/\1 \2/p' \
  | sort -k2 -g \
  | awk '
      { result[$1]++; time[NR] = $2 }
      END {
        n = NR
        median = n % 2 ? time[(n + 1) / 2] : (time[n / 2] + time[n / 2 + 1]) / 2
        printf "runs: %d  victories: %d (%.1f %%)  deaths: %d  timeouts: %d  other: %d\n", n, result["victory"], 100 * result["victory"] / n, result["death"], result["timeout"], n - result["victory"] - result["death"] - result["timeout"]
        printf "game time: median %.1f s, longest %.1f s\n", median, time[n]
      }'
