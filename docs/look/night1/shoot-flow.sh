#!/usr/bin/env bash
# A new player's way in: the game started on a fresh data folder in a window under Xvfb, driven with xdotool
# from its first screen through the menus to the first view of the house after Start, then the in-game menu
# (Escape) over play. Run from the repository root:
#   docs/look/night1/shoot-flow.sh OUT_DIR SIZE [DISPLAY]   (SIZE 1280x720 or 800x600; DISPLAY default 144)
# Writes flow-NN-NAME-SIZE.png into OUT_DIR; waits are generous for a software GL driver. The keys follow what a
# fresh folder brings (three simulated ad cards on the way); a change to the screens may need the steps redone.
set -uo pipefail
out=$(mkdir -p "$1" && cd "$1" && pwd); size=$2; d=${3:-144}
game=src/Nightlatch.Desktop/bin/Release/net10.0/nightlatch.dll
[[ -f $game ]] || dotnet build -c Release -v q -nologo src/Nightlatch.Desktop >&2 || exit 1
data=$(mktemp -d /tmp/nightlatch-fresh.XXXXXX)
Xvfb ":$d" -screen 0 1280x720x24 >/dev/null 2>&1 & xvfb=$!
trap 'kill "$game_pid" "$xvfb" 2>/dev/null; rm -rf "$data"' EXIT
sleep 1
export DISPLAY=":$d"
dotnet "$game" --data-dir "$data" --windowed "$size" --seconds 300 >"$out/.flow-$size.log" 2>&1 & game_pid=$!
key() { xdotool keydown "$1"; sleep 0.2; xdotool keyup "$1"; sleep 0.3; }
shot() { # NAME: the game's window as it stands
    local w; w=$(xdotool search --name Nightlatch | head -n 1)
    import -window "${w:-root}" "$out/flow-$1-$size.png" && echo "  flow-$1-$size.png"
}
step() { sleep "$1"; shift; "$@"; }
step 7 shot 01-first-screen
key 1;                 step 1.5 shot 02-loading
step 9 shot 03-name
xdotool type --delay 150 Ana; key Return; step 1 shot 04-tap-to-play
key space;             step 4 shot 05-brightness
key Return;            step 2 shot 06-ad-card
key Return;            step 2 shot 07-main-menu-gift
key Escape;            step 1 shot 08-main-menu
key p;                 step 3 shot 09-ad-card-2
key Return;            step 1.5 shot 10-mode-select
key Return;            step 12 shot 11-intro
step 24 shot 12-ad-card-3
step 3; key Return;    step 2 shot 13-level-select
key 1;                 step 14 shot 14-house-start-card
key Return;            step 2 shot 15-first-view
key Escape;            step 1.5 shot 16-in-game-menu
