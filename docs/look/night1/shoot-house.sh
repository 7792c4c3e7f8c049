#!/usr/bin/env bash
# Night 1's rooms from their doorways and the kill at three moments, at 1280x720 and 800x600, by the render
# bench's shot mode. Run from the repository root: docs/look/night1/shoot-house.sh OUT_DIR [DISPLAY_A DISPLAY_B
# [ONLY]] (two Xvfb display numbers to shoot on side by side, default 143 144; ONLY: a pattern, the shots whose
# file name matches it). Writes PNGs into OUT_DIR.
set -uo pipefail
out=$(mkdir -p "$1" && cd "$1" && pwd); da=${2:-143}; db=${3:-144}; only=${4:-}
dotnet build -c Release -v q -nologo benchmarks/Nightlatch.RenderBench >&2 || exit 1
dll=benchmarks/Nightlatch.RenderBench/bin/Release/net10.0/Nightlatch.RenderBench.dll
quiet=(-/HUD/Tutorial -/Morva)
# name: X Y Z YAW PITCH, then the door leaf taken out of the doorway (the room seen as from its threshold, door open)
rooms=(
    "hall        8.5 1.6  0.45    0  0"
    "kitchen     6.4 1.6  1.5   -80  6 -/House/Doors/KitchenDoor/Door"
    "washroom    6.4 1.6  7.5   -75  6 -/House/Doors/BathroomDoor/Door"
    "study       6.4 1.6 11.0   -95  6 -/House/Doors/StudyDoor/Door"
    "livingroom 10.6 1.6  2.0    80  6 -/House/Doors/LivingRoomDoor/Door"
    "landing    10.3 6.9  4.5   212  2"
    "bedroom     6.4 6.9  1.3   -80  6 -/House/Doors/BedroomDoor/Door"
    "masterroom 10.6 6.9  2.0    80  6 -/House/Doors/MasterDoor/Door"
    "nursery    11.3 6.9 12.4   125  6 -/House/Doors/NurseryDoor/Door"
)
kills=("turn 0.25" "face 0.6" "hold 1.6" "scream 2.6" "end 3.2")
jobsList=()
for r in "${rooms[@]}"; do
    read -r name x y z yaw pitch leaf <<<"$r"
    for size in 1280x720 800x600; do jobsList+=("room-$name-$size.png --shot 1 @ $x $y $z $yaw $pitch ${quiet[*]} $leaf --size $size"); done
done
for k in "${kills[@]}"; do
    read -r name at <<<"$k"
    for size in 1280x720 800x600; do jobsList+=("kill-$name-$size.png --shot 1 @ --kill $at front --size $size"); done
done
lane() { # DISPLAY, then job lines
    local d=$1; shift
    for j in "$@"; do
        read -r -a a <<<"$j"; local file=${a[0]}; local args=("${a[@]:1}")
        for i in "${!args[@]}"; do [[ ${args[$i]} == @ ]] && args[$i]="$out/$file"; done
        for attempt in 1 2; do
            xvfb-run -n "$d" -s "-screen 0 1280x720x24" dotnet "$dll" "${args[@]}" >"$out/.$file.log" 2>&1 && [[ -s $out/$file ]] && { rm -f "$out/.$file.log"; echo "  $file"; break; }
            [[ $attempt == 2 ]] && echo "  $file FAILED (see $out/.$file.log)" >&2
        done
    done
}
[[ -n $only ]] && { kept=(); for j in "${jobsList[@]}"; do [[ ${j%% *} =~ $only ]] && kept+=("$j"); done; jobsList=("${kept[@]}"); }
if [[ $da == "$db" ]]; then lane "$da" "${jobsList[@]}"; exit; fi
half=$(( (${#jobsList[@]} + 1) / 2 ))
lane "$da" "${jobsList[@]:0:$half}" &
lane "$db" "${jobsList[@]:$half}" &
wait
