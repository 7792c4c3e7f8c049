#!/usr/bin/env bash
# The look set: the pictures a new player's eye judges the house by, shot by the render bench's shot mode.
#
#   tools/look-shots.sh OUT_DIR [--before REV] [--jpeg JPEG_DIR] [--quality low|medium|high] [--jobs N]
#
# Run from the repository root on a machine with Xvfb (xvfb-run) and the .NET SDK. It builds the render bench in
# Release once, then writes into OUT_DIR (1280x720 PNGs, default quality unless --quality):
#   place-hall.png place-kitchen.png place-bedroom.png place-cellar.png place-landing.png
#                         five places of the house on the first night, from fixed eye points (the tutorial
#                         panel and Morva switched off, so the room itself is what shows)
#   level1-start.png ... level5-start.png
#                         each level as it opens, two seconds after its instruction is dismissed
#   torch-off.png torch-on.png
#                         the boiler room under the cellar, the darkest room of the house, facing the boiler
#   face-morva.png        Morva's face at arm's length, as the kill puts it in the view (level 2)
#   held-*.png            each item the hand can hold, in the kitchen, put in the hand as picking it up does
#   fault-kitchen-east-wall.png
#                         a fault kept in view until it is mended: the kitchen's east wall at low quality, where
#                         the lift shaft's walls end in its face (two shimmering strips) and the hall's paper shows
# --before REV also shoots the five places from revision REV into before-place-*.png: it checks REV out in a
#   throwaway worktree under /tmp, builds that revision's bench there and removes the worktree afterwards
#   (REV's bench must know the eye-point arguments, as 5b400ea's does).
# --jpeg JPEG_DIR writes a compact copy of every picture (960x540 JPEG, quality 80, ImageMagick's convert),
#   the copy kept under docs/look/.
# --jobs N shots at a time (default 4); each is a process with its own Xvfb server.
#
# The look set of this repository is regenerated with:
#   tools/look-shots.sh /work/reports/shots --before 5b400ea --jpeg docs/look
set -euo pipefail

usage() { sed -n '2,/^set -euo/p' "$0" | sed -e '$d' -e 's/^# \{0,1\}//'; exit 2; }

[[ $# -ge 1 && $1 != -* ]] || usage
out=$(mkdir -p "$1" && cd "$1" && pwd)
shift
before="" jpeg="" quality="" jobs=4
while [[ $# -gt 0 ]]; do
    case $1 in
        --before) before=${2:?--before needs a revision}; shift 2 ;;
        --jpeg) jpeg=$(mkdir -p "${2:?--jpeg needs a folder}" && cd "$2" && pwd); shift 2 ;;
        --quality) quality=${2:?--quality needs low, medium or high}; shift 2 ;;
        --jobs) jobs=${2:?--jobs needs a number}; shift 2 ;;
        *) usage ;;
    esac
done
[[ -f Nightlatch.sln ]] || { echo "look-shots: run from the repository root" >&2; exit 2; }
command -v xvfb-run >/dev/null || { echo "look-shots: xvfb-run is needed" >&2; exit 2; }

# The eye points: name, level, then X Y Z (the eye, metres) YAW PITCH (degrees). The house is the same on every
# level, so the places are all shot on level 1, the night a new player meets first.
places=(
    "hall     1  10.6  1.6  0.5  -15   0"   # level 1's start: the hall just inside the main door, the lift on the left
    "kitchen  1   4.6  1.6  4.7  225   8"   # the kitchen from by the stove: table, counter under the window
    "bedroom  1   4.8  6.9  5.2  220  10"   # the bedroom upstairs: bed, night stand, window
    "cellar   1   5.4 -1.2  0.6  -45  10"   # the cellar under the kitchen: shelves of jars, table, the trap door above
    "landing  1  10.5  6.9  0.5  -50   5"   # the landing upstairs: the lift's doors and call panel, the bedroom door
)
# Only the room: no tutorial panel over the view, no Morva standing in it.
quiet=(-/HUD/Tutorial -/Morva)
dark="12.0 -1.2 1.0 60 8"          # the boiler room, facing the boiler
hand="3.0 1.6 5.0 180 10"          # the kitchen, facing the table: a plain lit background for the hand
eastWall="0.9 1.6 1.0 45 5"        # the kitchen from its south-west corner, facing the wall it shares with the hall
# Every kind the hand can hold, as KIND:FILE-NAME (the two wrenches and the two books share a hand model).
held=(SilverKey:key-silver GoldenKey:key-golden YellowKey:key-yellow BlueKey:key-blue Hammer:hammer Cutter:cutter
      Knife:knife Saw:saw MatchBox:matchbox ElectricGear:gear ScrewDriver:screwdriver SwipeCard:swipe-card
      CodePaper:code-paper CodeForBomb:bomb-code Book:book MagicSpellBook:spell-book Wranch:wrench
      WaterBottle:water-bottle TvRemote:tv-remote Tape:tape Battery:battery)

build() { # REPO: builds the bench there, prints its assembly
    dotnet build -c Release -v q -nologo "$1/benchmarks/Nightlatch.RenderBench" >&2
    local dll
    dll=$(find "$1/benchmarks/Nightlatch.RenderBench/bin/Release" -name Nightlatch.RenderBench.dll | head -n 1)
    [[ -n $dll ]] || { echo "look-shots: no bench built in $1" >&2; exit 1; }
    echo "$dll"
}

failed=0
shoot() { # REPO DLL FILE LEVEL [ARGS...]: one frame; Raylib under Xvfb now and then dies at start-up, so once more
    local repo=$1 dll=$2 file=$3 level=$4
    shift 4
    for attempt in 1 2; do
        if (cd "$repo" && xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --shot "$level" "$out/$file" "${qualityArgs[@]}" "$@" \
                >"$out/.$file.log" 2>&1) && [[ -s $out/$file ]]; then
            rm -f "$out/.$file.log"
            echo "  $file"
            return 0
        fi
    done
    echo "  $file FAILED (see $out/.$file.log)" >&2
    return 1
}

queue() { # as shoot, at most $jobs at a time
    while [[ $(jobs -rp | wc -l) -ge $jobs ]]; do wait -n || failed=1; done
    shoot "$@" &
}

drain() { while [[ $(jobs -rp | wc -l) -gt 0 ]]; do wait -n || failed=1; done; }

qualityArgs=()
[[ -n $quality ]] && qualityArgs=(--quality "$quality")
repo=$(pwd)
echo "building the render bench (Release)"
dll=$(build "$repo")
echo "shooting into $out"
for p in "${places[@]}"; do
    read -r name level x y z yaw pitch <<<"$p"
    queue "$repo" "$dll" "place-$name.png" "$level" "$x" "$y" "$z" "$yaw" "$pitch" "${quiet[@]}"
done
for level in 1 2 3 4 5; do queue "$repo" "$dll" "level$level-start.png" "$level"; done
# shellcheck disable=SC2086 # the eye points are meant to split
queue "$repo" "$dll" torch-off.png 1 $dark "${quiet[@]}"
# shellcheck disable=SC2086
queue "$repo" "$dll" torch-on.png 1 $dark "${quiet[@]}" --torch
queue "$repo" "$dll" face-morva.png 2 --face
for item in "${held[@]}"; do
    # shellcheck disable=SC2086
    queue "$repo" "$dll" "held-${item#*:}.png" 1 $hand "${quiet[@]}" --hold "${item%%:*}"
done
# shellcheck disable=SC2086
queue "$repo" "$dll" fault-kitchen-east-wall.png 1 $eastWall "${quiet[@]}" --quality low
drain

if [[ -n $before ]]; then
    tree=$(mktemp -d /tmp/look-before.XXXXXX)
    rmdir "$tree"
    git worktree add --detach "$tree" "$before" >/dev/null
    trap 'git worktree remove --force "$tree"' EXIT
    echo "building the render bench of $before"
    old=$(build "$tree")
    echo "shooting the places of $before"
    qualityArgs=()  # an older bench may not know quality levels; it draws as that revision did
    for p in "${places[@]}"; do
        read -r name level x y z yaw pitch <<<"$p"
        queue "$tree" "$old" "before-place-$name.png" "$level" "$x" "$y" "$z" "$yaw" "$pitch" "${quiet[@]}"
    done
    drain
fi

if [[ -n $jpeg ]]; then
    command -v convert >/dev/null || { echo "look-shots: ImageMagick's convert is needed for --jpeg" >&2; exit 2; }
    for png in "$out"/*.png; do
        convert "$png" -resize 960x540 -quality 80 "$jpeg/$(basename "${png%.png}").jpg"
    done
    echo "compact copy in $jpeg ($(du -sh "$jpeg" | cut -f1))"
fi
exit $failed
