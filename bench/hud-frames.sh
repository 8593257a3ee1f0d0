#!/usr/bin/env bash
# The fight frame of an older build against this one with and without the canvas cache:
#   bench/hud-frames.sh OLD_DLL NEW_DLL [ROUNDS]
# runs fights 20 and 19 at 720x1560, uncapped, each round old / new / new with --ui-cache off in
# turn under an Xvfb of its own, and prints each run's fight-frame line with the load around it.
set -u
old=$1 new=$2 rounds=${3:-3}
for r in $(seq "$rounds"); do
  for fight in 20 19; do
    for which in old cache no-cache; do
      dll=$new; extra=()
      [ "$which" = old ] && dll=$old
      [ "$which" = no-cache ] && extra=(--ui-cache off)
      l0=$(cut -d' ' -f1 /proc/loadavg)
      out=$(xvfb-run -a -s "-screen 0 1280x1700x24" timeout 300 dotnet "$dll" --autoplay --fight "$fight" --seed 1 --frames 2400 --stats --size 720x1560 --fps 0 --mute "${extra[@]}" 2>&1)
      echo "== $which fight $fight round $r load $l0 -> $(cut -d' ' -f1-3 /proc/loadavg)"
      echo "$out" | grep -E "fight frame ms"
    done
  done
done
