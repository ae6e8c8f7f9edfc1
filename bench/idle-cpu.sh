#!/usr/bin/env bash
# Process CPU of the game in a 540x960 window under Xvfb (software OpenGL), over 10 s in each
# of three states: the Start screen left alone, the game paused (tap to start, then Esc), and
# the built-in player playing. Prints % of one core (utime+stime of the game's process, its
# llvmpipe threads included) and the machine's load average beside each figure.
#
#   bench/idle-cpu.sh                      # this tree, built in Release
#   bench/idle-cpu.sh NAME=DIR [NAME=DIR]  # built programs (folders holding waxwork), rounds alternate A B A B
#
# ROUNDS (default 2), SECONDS_MEASURED (default 10), WARMUP (seconds from start, default 8) and
# STATES (default "start paused playing") set the run.
set -euo pipefail

here="$(cd "$(dirname "$0")/.." && pwd)"
rounds="${ROUNDS:-2}"
measured="${SECONDS_MEASURED:-10}"
warmup="${WARMUP:-8}"
read -r -a states <<<"${STATES:-start paused playing}"
ticks="$(getconf CLK_TCK)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

builds=("$@")
if [ ${#builds[@]} -eq 0 ]; then
    dotnet build -c Release "$here/src/Waxwork/Waxwork.csproj" >/dev/null
    builds=("this=$here/src/Waxwork/bin/Release/net10.0")
fi

cat >"$work/pause.txt" <<'SCRIPT'
at 0.30 press 270 480
at 0.35 release
at 1.00 key Escape
SCRIPT

cpu_ticks() { awk '{ print $14 + $15 + $16 + $17 }' "/proc/$1/stat"; }

# measure DIR STATE: prints the % of one core over the measured seconds.
measure() {
    local dir="$1" state="$2" data="$work/data-$RANDOM" pidfile="$work/pid-$RANDOM"
    local args=(--window 540x960 --data-dir "$data" --no-analytics)
    case "$state" in
        start) ;;
        paused) args+=(--input "$work/pause.txt") ;;
        playing) args=(autoplay "${args[@]}") ;;
    esac
    xvfb-run -a -s "-screen 0 1400x1100x24" \
        sh -c 'echo $$ > "$0"; exec "$@"' "$pidfile" "$dir/waxwork" "${args[@]}" >/dev/null 2>&1 &
    local runner=$!
    sleep "$warmup"
    local pid
    pid="$(cat "$pidfile")"
    local before="" after=""
    before="$(cpu_ticks "$pid" 2>/dev/null)" || true
    sleep "$measured"
    after="$(cpu_ticks "$pid" 2>/dev/null)" || true
    kill "$pid" 2>/dev/null || true
    wait "$runner" 2>/dev/null || true
    # A game that was not running all along (the display could not be had, it quit) has no figure.
    if [ -z "$before" ] || [ -z "$after" ]; then
        printf 'failed'
        return
    fi
    awk -v d="$((after - before))" -v t="$ticks" -v s="$measured" 'BEGIN { printf "%.0f", 100 * d / t / s }'
}

printf '%-8s %-8s %-6s %s\n' build state cpu% 'load (1, 5, 15 min)'
for ((round = 1; round <= rounds; round++)); do
    for state in "${states[@]}"; do
        for build in "${builds[@]}"; do
            name="${build%%=*}"
            dir="${build#*=}"
            percent="$(measure "$dir" "$state")"
            load="$(cut -d' ' -f1-3 /proc/loadavg)"
            printf '%-8s %-8s %-6s %s\n' "$name" "$state" "$percent" "$load"
        done
    done
done
