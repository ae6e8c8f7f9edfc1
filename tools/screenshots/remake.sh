#!/usr/bin/env bash
# Remakes every picture under docs/ that README.md shows, each with the command the README gives
# for it, a few at a time, each in an Xvfb of its own (software OpenGL: the same run gives the
# same picture). Run from anywhere; needs xvfb-run and, for the reveal's contact sheet, imagemagick.
#
#   tools/screenshots/remake.sh            # every picture
#   tools/screenshots/remake.sh candle     # only those whose file name holds "candle"
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build src/Waxwork -c Release -v q >/dev/null
game="src/Waxwork/bin/Release/net10.0/waxwork"
only="${1:-}"
jobs=()

shot() { # FILE ARGS...: one picture
    local file="$1"; shift
    [[ -z "$only" || "$file" == *"$only"* ]] || return 0
    jobs+=("$file|$*")
}

# The frame at which a level is won by the built-in player, headless, at a window size.
win_frame() { # LEVEL WxH
    "$game" autoplay --headless --level "$1" --levels 1 --window "$2" | awk '{print $NF}'
}

for size in 540x960 1280x720; do
    shot "docs/game-place-$size.png" autoplay --window $size --screenshot docs/game-place-$size.png --frames 185
    shot "docs/game-finish-$size.png" autoplay --window $size --screenshot docs/game-finish-$size.png --frames 1760
    shot "docs/game-pour-stream-$size.png" autoplay --window $size --screenshot docs/game-pour-stream-$size.png --frames 880
    shot "docs/game-win-stars-$size.png" autoplay --window $size --screenshot docs/game-win-stars-$size.png --frames 1600
    shot "docs/press-in-$size.png" autoplay --window $size --screenshot docs/press-in-$size.png --frames 250
    shot "docs/demo-$size.png" --scene demo --window $size --screenshot docs/demo-$size.png --frames 90
    for chapter in 1:1:930 2:6:1150 3:11:1500; do
        IFS=: read -r n level frames <<<"$chapter"
        shot "docs/chapter-$n-$size.png" autoplay --window $size --level $level --screenshot docs/chapter-$n-$size.png --frames $frames
    done
    for candle in square:1 round:3 heart:5 flower:7; do
        IFS=: read -r mould level <<<"$candle"
        file="docs/candle-$mould-$size.png"
        [[ -z "$only" || "$file" == *"$only"* ]] || continue
        shot "$file" autoplay --window $size --level $level --screenshot "$file" --frames $(( $(win_frame $level $size) + 200 ))
    done
done
for size in 540x960 1280x720; do
    shot "docs/pour-heart-$size.png" autoplay --window $size --level 5 --screenshot docs/pour-heart-$size.png --frames 1320
done
shot docs/win-retry-540x960.png autoplay --aim off=0.15 --window 540x960 --screenshot docs/win-retry-540x960.png --frames 1650
shot docs/win-three-stars-540x960.png autoplay --window 540x960 --screenshot docs/win-three-stars-540x960.png --frames 1775
shot docs/focus-pause-540x960.png --window 540x960 --data-dir @TEMP@ --input docs/scripts/focus-pause.txt --screenshot docs/focus-pause-540x960.png --frames 180
shot docs/levels-540x960.png --window 540x960 --data-dir @PROGRESS@ --input docs/scripts/levels.txt --screenshot docs/levels-540x960.png --frames 150
shot docs/game-start-540x960.png autoplay --window 540x960 --screenshot docs/game-start-540x960.png --frames 2
shot docs/game-press-540x960.png autoplay --window 540x960 --screenshot docs/game-press-540x960.png --frames 520
shot docs/game-pour-540x960.png autoplay --window 540x960 --screenshot docs/game-pour-540x960.png --frames 930
shot docs/game-wick-540x960.png autoplay --window 540x960 --screenshot docs/game-wick-540x960.png --frames 1205
shot docs/layout-800x600.png autoplay --window 800x600 --screenshot docs/layout-800x600.png --frames 185
shot docs/layout-720x720.png autoplay --window 720x720 --screenshot docs/layout-720x720.png --frames 185
shot docs/wick-heart-540x960.png autoplay --window 540x960 --level 5 --screenshot docs/wick-heart-540x960.png --frames 1720
for level in 03-round:3:370 05-heart:5:560 07-flower:7:560 12-round:12:740 14-square:14:930; do
    IFS=: read -r name n frames <<<"$level"
    shot "docs/level-$name-540x960.png" autoplay --window 540x960 --level $n --screenshot docs/level-$name-540x960.png --frames $frames
done
for grade in 0 1 2 3; do
    shot "docs/mark-grade-$grade-540x960.png" --window 540x960 --data-dir @TEMP@ --input docs/scripts/mark-grade-$grade.txt --screenshot docs/mark-grade-$grade-540x960.png --frames 360
done
shot docs/game-pause-540x960.png --window 540x960 --data-dir @TEMP@ --input docs/scripts/pause.txt --screenshot docs/game-pause-540x960.png --frames 180
shot docs/start-540x960.png --window 540x960 --data-dir @TEMP@ --level 1 --screenshot docs/start-540x960.png --frames 30
shot docs/start-1280x720.png --window 1280x720 --data-dir @TEMP@ --level 5 --screenshot docs/start-1280x720.png --frames 30
shot docs/showcase-540x960.png --scene showcase --window 540x960 --screenshot docs/showcase-540x960.png --frames 180
for look in pearl features toon; do
    shot "docs/showcase-$look-540x960.png" --scene showcase --window 540x960 --input docs/scripts/showcase-$look.txt --screenshot docs/showcase-$look-540x960.png --frames 180
done

run() { # one job: FILE|ARGS
    local args="${1#*|}" temp
    temp=$(mktemp -d)
    # A data folder holding some progress: six levels reached, a few best stars.
    if [[ "$args" == *@PROGRESS@* ]]; then
        cp docs/scripts/levels-progress.json "$temp/preferences.json"
        args=${args//@PROGRESS@/$temp}
    fi
    # shellcheck disable=SC2086
    xvfb-run -a -s "-screen 0 1700x1300x24" "$game" ${args//@TEMP@/$temp} >/dev/null 2>&1 || echo "failed: ${1%%|*}" >&2
    rm -rf "$temp"
}
export -f run
export game
if (( ${#jobs[@]} > 0 )); then
    printf '%s\n' "${jobs[@]}" | xargs -d '\n' -P "${JOBS:-6}" -I{} bash -c 'run "$1"' _ {}
fi

# Level 1's reveal: every 30th frame from 1230, twelve frames, in two rows.
if [[ -z "$only" || "reveal" == *"$only"* ]]; then
    sheet=$(mktemp -d)
    for frame in $(seq 1230 30 1560); do
        xvfb-run -a -s "-screen 0 1700x1300x24" "$game" autoplay --window 540x960 --screenshot "$sheet/$frame.png" --frames "$frame" >/dev/null 2>&1
    done
    labelled=()
    for frame in $(seq 1230 30 1560); do labelled+=(-label "frame $frame" "$sheet/$frame.png"); done
    montage "${labelled[@]}" -tile 6x2 -geometry 270x480+2+2 -font content/fonts/Quicksand-Medium.ttf -pointsize 18 -background white docs/reveal-level-01-540x960.png
    rm -rf "$sheet"
fi
echo "remade ${#jobs[@]} pictures"
