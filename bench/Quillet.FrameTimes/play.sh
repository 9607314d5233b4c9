#!/usr/bin/env bash
# play.sh: measure.sh's --prep for the game: waits for the title's PLAY button in the 540 x 960 window $WID
# on $DISPLAY, clicks it, and waits for the title to give way to the board (clicking again if a click was
# lost). Exits 1 if PLAY never shows or never goes. Needs xdotool and ImageMagick's import.
set -euo pipefail
: "${WID:?set WID to the game window (measure.sh does)}"
# The round left end of PLAY, clear of its caption (canvas 355,1280), and the button's middle.
edge_x=177 edge_y=640 mid_x=270 mid_y=640

shows_play() { # the edge pixel is the button's colour, #B5651D, give or take 24 a channel
  local hex r g b
  hex=$(import -window "$WID" -crop "1x1+$edge_x+$edge_y" -depth 8 txt:- 2>/dev/null | grep -o '#[0-9A-Fa-f]\{6\}' | head -1) || return 1
  r=$((16#${hex:1:2})) g=$((16#${hex:3:2})) b=$((16#${hex:5:2}))
  (( r > 157 && r < 205 && g > 77 && g < 125 && b > 5 && b < 53 ))
}
click() { xdotool mousemove --window "$WID" "$mid_x" "$mid_y" mousedown 1 sleep 0.08 mouseup 1; }

for _ in $(seq 200); do shows_play && break; sleep 0.1; done
shows_play || { echo "play.sh: PLAY never showed" >&2; exit 1; }
for _ in 1 2 3; do
  click
  for _ in $(seq 30); do
    if ! shows_play; then
      # Off the board, so the resting pointer hovers over nothing.
      xdotool mousemove --window "$WID" 5 955
      exit 0
    fi
    sleep 0.1
  done
done
echo "play.sh: the title stayed after three clicks on PLAY" >&2
exit 1
