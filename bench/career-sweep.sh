#!/usr/bin/env bash
# Whole-level headless speed of every Career level: prints "career-N level-sim-speed" one line a level.
# Usage: bench/career-sweep.sh [BENCH_BINARY] [JOBS]
#   BENCH_BINARY  defaults to the Release build under bench/Stopover.Bench (build it first:
#                 dotnet build bench/Stopover.Bench -c Release); pass a copied build to compare two.
#   JOBS          levels run at once (default 1: the figures are wall-clock speeds, so fewer is steadier).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
bench="${1:-$here/Stopover.Bench/bin/Release/net10.0/Stopover.Bench}"
jobs="${2:-1}"
[[ -x "$bench" ]] || { echo "no bench binary at $bench (build it with: dotnet build bench/Stopover.Bench -c Release)" >&2; exit 1; }
seq 1 20 | xargs -P "$jobs" -I{} sh -c '
  out="$("$0" career-{} 2>&1)" || { echo "career-{} failed" >&2; exit 1; }
  speed="$(printf "%s\n" "$out" | sed -n "s/^level-sim-speed: //p")"
  allocs="$(printf "%s\n" "$out" | sed -n "s/^driving-frames-allocating: //p")"
  echo "career-{} level-sim-speed $speed (frames allocating: $allocs)"
' "$bench" | sort -t- -k2 -n
