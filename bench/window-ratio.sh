#!/usr/bin/env bash
# The game's frame time against a bare Raylib app that draws the same triangles as one static
# mesh, per museum, in windows of the same size under a virtual display of our own. The two
# runs alternate (and swap which goes first every round), so both see the same machine; each
# game run starts from a fresh copy of the museum's saves, as a player's first start there.
# Prints every run's line and, per museum, the median of the rounds' ratios: of the frame time, and
# of the time from the process's start to its first frame shown. With CROWD set, each
# round also runs the game once more on the museums of CROWD_MUSEUMS: timed with its doors closed
# and nobody in, then with CROWD visitors let in, in the same process; their ratio is the cost of
# the crowd (visitors walking, posed and drawn), which should stay within 1.5.
#
#   bench/window-ratio.sh [ROUNDS]     (default 3)
#   env: MUSEUMS="new aisles packed"  FRAMES=300  WARMUP=120  (frames timed, frames let settle)
#        CROWD=100  CROWD_MUSEUMS=aisles  (visitors let in, museums timed with them)
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
rounds=${1:-3}
museums=${MUSEUMS:-new aisles packed}
frames=${FRAMES:-300}
warmup=${WARMUP:-120}
crowd=${CROWD:-0}
crowd_museums=${CROWD_MUSEUMS:-aisles}
work=$(mktemp -d "${TMPDIR:-/tmp}/relicora-window-ratio.XXXXXX")
xvfb_pid=""

cleanup() {
    if [[ -n "$xvfb_pid" ]]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi
    rm -rf "$work"
}
trap cleanup EXIT

for tool in Xvfb dotnet /usr/bin/time; do
    command -v "$tool" >/dev/null || { echo "window-ratio: $tool is needed" >&2; exit 1; }
done

echo "Building (Release)..."
# The game's window runs as a player's Release build does, with its ahead-of-time code.
dotnet build -c Release -p:AheadOfTimeCode=true "$root/bench/Relicora.Bench" -nologo -v q >/dev/null
dotnet build -c Release "$root/bench/Relicora.BareApp" -nologo -v q >/dev/null
bench="$root/bench/Relicora.Bench/bin/Release/net10.0/Relicora.Bench.dll"
bare="$root/bench/Relicora.BareApp/bin/Release/net10.0/Relicora.BareApp.dll"

# Xvfb picks a free display and tells us which through the descriptor.
Xvfb -displayfd 5 -screen 0 1280x720x24 -nolisten tcp 5>"$work/display" 2>"$work/xvfb.log" &
xvfb_pid=$!
for _ in $(seq 1 100); do [[ -s "$work/display" ]] && break; sleep 0.1; done
[[ -s "$work/display" ]] || { echo "window-ratio: Xvfb did not start:" >&2; cat "$work/xvfb.log" >&2; exit 1; }
export DISPLAY=":$(head -n1 "$work/display")"
echo "Virtual display $DISPLAY; $rounds rounds of $frames frames after $warmup per run."

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) exit 1; print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
field() { grep -o "$1=[0-9.]*" | head -n1 | cut -d= -f2; }

run_game() {
    rm -rf "$work/run" && cp -r "$work/$1" "$work/run"
    /usr/bin/time -f "wall_s=%e peak_kb=%M" -o "$work/time" dotnet "$bench" window-frames "$work/run/data" "$frames" "$warmup" | tail -n1 | tr -d '\n'
    echo " $(cat "$work/time")"
}

run_crowd() {
    rm -rf "$work/run" && cp -r "$work/$1" "$work/run"
    dotnet "$bench" window-frames "$work/run/data" "$frames" "$warmup" "$crowd" | tail -n3 | tr '\n' ' '
    echo
}

run_bare() {
    /usr/bin/time -f "wall_s=%e peak_kb=%M" -o "$work/time" dotnet "$bare" "$work/$1/$1.scene" "$frames" "$warmup" | tail -n1 | tr -d '\n'
    echo " $(cat "$work/time")"
}

summary=()
for museum in $museums; do
    echo
    dotnet "$bench" museum "$museum" "$work/$museum/data"
    ratios=()
    starts=()
    for round in $(seq 1 "$rounds"); do
        if (( round % 2 )); then game=$(run_game "$museum"); bare_line=$(run_bare "$museum")
        else bare_line=$(run_bare "$museum"); game=$(run_game "$museum"); fi
        echo "  round $round  $game"
        echo "  round $round  $bare_line"
        g=$(field median_ms <<<"$game"); b=$(field median_ms <<<"$bare_line")
        ratios+=("$(awk -v g="$g" -v b="$b" 'BEGIN { printf "%.3f", g / b }')")
        g=$(field first_frame_ms <<<"$game"); b=$(field first_frame_ms <<<"$bare_line")
        starts+=("$(awk -v g="$g" -v b="$b" 'BEGIN { printf "%.3f", g / b }')")
    done
    ratio=$(printf '%s\n' "${ratios[@]}" | median)
    summary+=("$(printf '%-7s game/bare median frame-time ratio %s  (rounds: %s)' "$museum" "$ratio" "${ratios[*]}")")
    ratio=$(printf '%s\n' "${starts[@]}" | median)
    summary+=("$(printf '%-7s game/bare first-frame-after-process-start ratio %s  (rounds: %s)' "$museum" "$ratio" "${starts[*]}")")
    if (( crowd > 0 )) && [[ " $crowd_museums " == *" $museum "* ]]; then
        crowd_ratios=()
        for round in $(seq 1 "$rounds"); do
            line=$(run_crowd "$museum")
            echo "  crowd $round  $line"
            crowd_ratios+=("$(field crowd_ratio <<<"$line")")
        done
        ratio=$(printf '%s\n' "${crowd_ratios[@]}" | median)
        summary+=("$(printf '%-7s %s visitors / none median frame-time ratio %s  (rounds: %s)' "$museum" "$crowd" "$ratio" "${crowd_ratios[*]}")")
    fi
done

echo
printf '%s\n' "${summary[@]}"
