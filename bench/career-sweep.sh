#!/usr/bin/env bash
# Whole-level headless speed of every Career level: prints "career-N level-sim-speed" one line a level.
# Usage: bench/career-sweep.sh [BENCH_BINARY] [JOBS] [REPEAT] [BENCH_ARGS...]
#   BENCH_BINARY  defaults to the Release build under bench/Stopover.Bench (build it first:
#                 dotnet build bench/Stopover.Bench -c Release); pass a copied build to compare two.
#   JOBS          levels run at once (default 1: the figures are wall-clock speeds, so fewer is steadier).
#   REPEAT        runs of each level (default 1); with more, the line gives the median, the slowest and the fastest.
#   BENCH_ARGS    passed to every run (e.g. --time-trace).
# Exits 1 when a level misses 300 s/s on its median run.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
bench="${1:-$here/Stopover.Bench/bin/Release/net10.0/Stopover.Bench}"
jobs="${2:-1}"
repeat="${3:-1}"
shift $(( $# < 3 ? $# : 3 ))
[[ -x "$bench" ]] || { echo "no bench binary at $bench (build it with: dotnet build bench/Stopover.Bench -c Release)" >&2; exit 1; }
out="$(seq 1 20 | xargs -P "$jobs" -I{} sh -c '
  bench="$1"; repeat="$2"; shift 2
  speeds=""; allocs=""
  for run in $(seq 1 "$repeat"); do
    out="$("$bench" career-{} "$@" 2>&1)" || { echo "career-{} failed" >&2; exit 1; }
    speeds="$speeds $(printf "%s\n" "$out" | sed -n "s/^level-sim-speed: \([0-9.]*\).*/\1/p")"
    allocs="$allocs $(printf "%s\n" "$out" | sed -n "s/^driving-frames-allocating: \([0-9]*\).*/\1/p")"
  done
  printf "%s\n" $speeds | sort -n | awk -v level=career-{} -v allocs="$allocs" "
    { s[NR] = \$1 }
    END { m = s[int((NR + 1) / 2)]; printf \"%s level-sim-speed %.1f s/s (min %.1f, max %.1f over %d; frames allocating:%s)%s\n\", level, m, s[1], s[NR], NR, allocs, (m < 300 ? \" MISS\" : \"\") }"
' sh "$bench" "$repeat" "$@" | sort -t- -k2 -n)"
printf "%s\n" "$out"
! grep -q " MISS$" <<<"$out"
