#!/usr/bin/env bash
# The frame budget in one table: every gameplay view of the heaviest level of each mode (chase and driver's seat,
# mirrors and water reflection up and down), one night run of the heaviest Career level, the menu and the garage,
# and the engine's frame beside the bare replay of its own draw list. Every figure comes from
# `Stopover.Bench SCENARIO --window --window-only` in a 1280x720 window under Xvfb, one run at a time.
set -uo pipefail

usage() {
    cat <<'EOF'
usage: bench/frame-budget.sh [--levels "career-N city-N snow-N ramp-N free"] [--repeat N] [--seconds S]
                             [--sweep-seconds S] [--no-build] [--keep DIR]
  Without --levels, a quick sweep (chase view, mirrors up) runs every level of each mode once and takes the one
  with the most main-view vertices (the software renderer's cost grows with them); pass --levels to skip it.
  --repeat N         runs of every row, taken in turns so that load from elsewhere spreads over all rows (default 2)
  --seconds S        measuring time of each run (default 3; the bench adds half of it for the empty window)
  --sweep-seconds S  measuring time of each sweep run (default 1)
  --no-build         use the Release build already in bench/Stopover.Bench/bin
  --keep DIR         keep every run's output in DIR (default: a fresh directory under /tmp, printed at the end)
Targets: gameplay >= 30 fps with mirrors and reflection, >= 60 fps without (--no-mirrors); menu and garage
>= 60 fps; <= 200 draw calls in every view (the main view's and the average); engine frame <= 1.25x the bare
replay. A row passes on its fastest run (load from other processes only adds time); the range shows every run.
Exit code: 0 when every row passes, 1 when any fails or a run breaks, 2 on a usage or build error.
EOF
}

levels=""
repeat=2
seconds=3
sweep_seconds=1
build=1
keep=""
while (($# > 0)); do
    case "$1" in
        --levels) levels="${2:-}"; shift 2 ;;
        --repeat) repeat="${2:-}"; shift 2 ;;
        --seconds) seconds="${2:-}"; shift 2 ;;
        --sweep-seconds) sweep_seconds="${2:-}"; shift 2 ;;
        --no-build) build=0; shift ;;
        --keep) keep="${2:-}"; shift 2 ;;
        -h | --help) usage; exit 0 ;;
        *) echo "frame-budget: unexpected argument '$1'" >&2; usage >&2; exit 2 ;;
    esac
done
if ! [[ "$repeat" =~ ^[1-9][0-9]*$ ]]; then echo "frame-budget: --repeat needs a whole number above 0" >&2; exit 2; fi

repo="$(cd "$(dirname "$0")/.." && pwd)"
bin="$repo/bench/Stopover.Bench/bin/Release/net10.0"
night_date="2026-12-25T05:00"

if ((build)); then
    echo "frame-budget: building the bench (Release)"
    if ! dotnet build -c Release "$repo/bench/Stopover.Bench" -nologo -v q >/tmp/frame-budget-build.log 2>&1; then
        cat /tmp/frame-budget-build.log >&2
        exit 2
    fi
fi
if [[ ! -x "$bin/Stopover.Bench" ]]; then echo "frame-budget: no bench build at $bin (drop --no-build)" >&2; exit 2; fi
command -v xvfb-run >/dev/null || { echo "frame-budget: xvfb-run is missing" >&2; exit 2; }

out="${keep:-$(mktemp -d /tmp/frame-budget.XXXXXX)}"
mkdir -p "$out"

# One window run at a time, also across copies of this script: two software-rendered windows share the cores.
exec 9>/tmp/stopover-frame-budget.lock
if ! flock -n 9; then
    echo "frame-budget: another run holds /tmp/stopover-frame-budget.lock; waiting for it"
    flock 9
fi

# run NAME SCENARIO SECONDS ARGS...: one window run, its figures in $out/NAME.txt; fails when the bench does.
run() {
    local name="$1" scenario="$2" secs="$3"
    shift 3
    (cd "$bin" && xvfb-run -a -s "-screen 0 1280x720x24" ./Stopover.Bench "$scenario" --window --window-only \
        --seconds "$secs" "$@") >"$out/$name.txt" 2>"$out/$name.err"
}

# figure FILE NAME: the value of "NAME: value unit" in a run's output ("" when absent).
figure() { awk -v n="$2:" '$1 == n { print $2; exit }' "$1" 2>/dev/null; }

scenarios="$("$bin/Stopover.Bench" 2>&1 | sed -n 's/.*scenarios: //p' | tr -d ' ' | tr ',' '\n')"
if [[ -z "$scenarios" ]]; then echo "frame-budget: the bench listed no scenarios" >&2; exit 2; fi

if [[ -z "$levels" ]]; then
    echo "frame-budget: sweep, ${sweep_seconds} s a level, chase view with mirrors (raw output in $out)"
    printf '  %-10s %16s %14s\n' level main-vertices frame-ms
    for mode in career city snow ramp free; do
        best="" best_vertices=-1
        for scenario in $(grep -E "^$mode(-[0-9]+)?\$" <<<"$scenarios"); do
            if ! run "sweep-$scenario" "$scenario" "$sweep_seconds" --view chase; then
                printf '  %-10s %s\n' "$scenario" "run failed (see $out/sweep-$scenario.err)"
                continue
            fi
            vertices="$(figure "$out/sweep-$scenario.txt" main-view-vertices)"
            printf '  %-10s %16s %14s\n' "$scenario" "$vertices" "$(figure "$out/sweep-$scenario.txt" frame-ms-median)"
            if ((${vertices:-0} > best_vertices)); then best="$scenario" best_vertices="$vertices"; fi
        done
        [[ -n "$best" ]] && levels+="$best "
    done
fi
levels="$(xargs <<<"$levels")"
for level in $levels; do
    grep -qx "$level" <<<"$scenarios" || { echo "frame-budget: unknown scenario '$level'" >&2; exit 2; }
done
echo "frame-budget: levels $levels"

# Rows: NAME|SCENARIO|TARGET|ARGS (TARGET: minimum fps, or "bare" for the ratio to the bare replay).
rows=()
career="$(grep -o 'career-[0-9]*' <<<"$levels" | head -1)"
for level in $levels; do
    for view in chase driver; do
        rows+=("$level $view mirrors|$level|30|--view $view")
        rows+=("$level $view no-mirrors|$level|60|--view $view --no-mirrors")
    done
    if [[ "$level" == "$career" ]]; then rows+=("$level chase mirrors night|$level|30|--view chase --date $night_date"); fi
done
rows+=("menu|menu|60|" "garage|garage|60|")
for level in $levels; do rows+=("$level chase mirrors bare|$level|bare|--view chase --bare"); done

broken=0
for ((pass = 1; pass <= repeat; pass++)); do
    echo "frame-budget: pass $pass of $repeat (${#rows[@]} runs of ${seconds} s)"
    for row in "${rows[@]}"; do
        IFS='|' read -r name scenario target args <<<"$row"
        file="$(tr ' ' '_' <<<"$name").$pass"
        # shellcheck disable=SC2086 # the row's arguments split on purpose
        if ! run "$file" "$scenario" "$seconds" $args; then
            echo "  $name: run failed (see $out/$file.err)"
            broken=1
        fi
    done
done

# range NAME FIGURE: "min" or "min-max" of a figure over the passes; best NAME FIGURE: the lowest.
values() { for ((p = 1; p <= repeat; p++)); do figure "$out/$(tr ' ' '_' <<<"$1").$p.txt" "$2"; done | grep -v '^$' | sort -g; }
range() {
    local v
    v="$(values "$1" "$2")"
    [[ -z "$v" ]] && { echo "-"; return; }
    local lo hi
    lo="$(head -1 <<<"$v")" hi="$(tail -1 <<<"$v")"
    [[ "$lo" == "$hi" ]] && echo "$lo" || echo "$lo-$hi"
}
best() { values "$1" "$2" | head -1; }

failed=0
echo
printf '%-30s %13s %9s %13s %11s %11s %11s %10s %10s %10s %6s %s\n' view frame-ms-median fps frame-ms-p90 empty-ms \
    main-cpu-ms all-cpu-ms calls/view main-calls main-verts target result
for row in "${rows[@]}"; do
    IFS='|' read -r name scenario target args <<<"$row"
    [[ "$target" == bare ]] && continue
    ms="$(best "$name" frame-ms-median)"
    calls="$(values "$name" draw-calls-per-view | tail -1)"
    main_calls="$(values "$name" main-view-draw-calls | tail -1)"
    if [[ -z "$ms" ]]; then
        result=FAIL fps="-"
    else
        fps="$(range "$name" frame-ms-median | awk -F- '{ if (NF == 2) printf "%.0f-%.0f", 1000 / $2, 1000 / $1; else printf "%.0f", 1000 / $1 }')"
        result="$(awk -v ms="$ms" -v t="$target" -v c="$calls" -v m="$main_calls" \
            'BEGIN { print (1000 / ms >= t && c <= 200 && m <= 200) ? "pass" : "FAIL" }')"
    fi
    [[ "$result" == pass ]] || failed=1
    printf '%-30s %13s %9s %13s %11s %11s %11s %10s %10s %10s %6s %s\n' "$name" "$(range "$name" frame-ms-median)" "$fps" \
        "$(range "$name" frame-ms-p90)" "$(range "$name" empty-frame-ms-median)" "$(range "$name" frame-cpu-ms-median)" \
        "$(range "$name" frozen-frame-cpu-ms)" "${calls:--}" "${main_calls:--}" "$(range "$name" main-view-vertices)" \
        ">=$target" "$result"
done

echo
printf '%-32s %13s %13s %11s %11s %7s %s\n' "engine beside bare replay" frame-ms-median bare-ms-median bare-ratio \
    cpu-ratio target result
for row in "${rows[@]}"; do
    IFS='|' read -r name scenario target args <<<"$row"
    [[ "$target" == bare ]] || continue
    ratio="$(best "$name" bare-ratio)"
    result="$(awk -v r="${ratio:-99}" 'BEGIN { print (r <= 1.25) ? "pass" : "FAIL" }')"
    [[ "$result" == pass ]] || failed=1
    printf '%-32s %13s %13s %11s %11s %7s %s\n' "${name% bare}" "$(range "$name" frame-ms-median)" \
        "$(range "$name" bare-frame-ms-median)" "$(range "$name" bare-ratio)" "$(range "$name" bare-cpu-ratio)" "<=1.25x" "$result"
done

echo
echo "frame-budget: ${repeat} run(s) a row; fps from the median frame time; a row passes on its fastest run."
echo "frame-budget: main-cpu-ms is the main thread's processor time a frame (our code and the renderer's vertex work),"
echo "frame-budget: all-cpu-ms every thread's (the rasteriser's included) in the still view: both steadier than the"
echo "frame-budget: wall clock when other work loads the machine."
echo "frame-budget: every run's output is in $out"
((failed || broken)) && exit 1
exit 0
