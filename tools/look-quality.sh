#!/bin/bash
# The five places of the look set and the torch in the boiler room, at each quality level (or those named in
# QUALITIES), from the render bench of REPO (built in Release beforehand):
#   tools/look-quality.sh REPO OUT_DIR [PREFIX]
# writes OUT_DIR/QUALITY-PREFIXplace-NAME.png and OUT_DIR/QUALITY-PREFIXtorch-on.png; with PREFIX "before-"
# and REPO a worktree of an older revision it shoots the "before" column of docs/look/baked.
repo=$1; out=$2; prefix=$3
dll=$(find "$repo/benchmarks/Nightlatch.RenderBench/bin/Release" -name Nightlatch.RenderBench.dll | head -n 1)
places=(
    "hall     1  10.6  1.6  0.5  -15   0"
    "kitchen  1   4.6  1.6  4.7  225   8"
    "bedroom  1   4.8  6.9  5.2  220  10"
    "cellar   1   5.4 -1.2  0.6  -45  10"
    "landing  1  10.5  6.9  0.5  -50   5"
)
mkdir -p "$out"
for q in ${QUALITIES:-low medium high}; do
  for p in "${places[@]}"; do
    read -r name level x y z yaw pitch <<<"$p"
    f="$out/$q-${prefix}place-$name.png"
    ( cd "$repo" && for t in 1 2 3; do xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --shot "$level" "$f" "$x" "$y" "$z" "$yaw" "$pitch" -/HUD/Tutorial -/Morva --quality $q >/dev/null 2>&1 && break; done ) &
  done
  wait
  # the torch in the darkest room
  f="$out/$q-${prefix}torch-on.png"
  ( cd "$repo" && for t in 1 2 3; do xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --shot 1 "$f" 12.0 -1.2 1.0 60 8 -/HUD/Tutorial -/Morva --torch --quality $q >/dev/null 2>&1 && break; done )
done
