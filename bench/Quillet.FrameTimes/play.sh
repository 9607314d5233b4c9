#!/usr/bin/env bash
# play.sh: measure.sh's --prep for the game in the window $WID on $DISPLAY, of any size:
#   play.sh          waits for the title's PLAY button, clicks it, and waits for the title to give way to the
#                    board (clicking again if a click was lost)
#   play.sh --title  waits for PLAY, then for the title's animation to be over, and leaves the title shown
# Exits 1 if PLAY never shows or never goes. Needs xdotool and ImageMagick's import.
set -euo pipefail
: "${WID:?set WID to the game window (measure.sh does)}"
# After PLAY shows, the title's tiles fly in and its rows explain themselves for about this long.
title_plays=11

# PLAY as the canvas lays it out: a window wider than tall shows the 2048 x 1152 canvas, others the
# 1080 x 1920 one, scaled to fit and centred. The probe is the round left end of PLAY, clear of its caption.
eval "$(xdotool getwindowgeometry --shell "$WID")"
read -r mid_x mid_y edge_x off_x off_y < <(awk -v w="$WIDTH" -v h="$HEIGHT" 'BEGIN {
  if (w > h) { cw = 2048; ch = 1152; px = 1024; py = 980 } else { cw = 1080; ch = 1920; px = 540; py = 1280 }
  s = w / cw < h / ch ? w / cw : h / ch; ox = (w - cw * s) / 2; oy = (h - ch * s) / 2
  printf "%d %d %d %d %d\n", ox + px * s, oy + py * s, ox + (px - 185) * s, ox + 5, oy + ch * s - 5 }')

shows_play() { # the probe pixel is the button's colour, #B5651D, give or take 24 a channel
  local hex r g b
  hex=$(import -window "$WID" -crop "1x1+$edge_x+$mid_y" -depth 8 txt:- 2>/dev/null | grep -o '#[0-9A-Fa-f]\{6\}' | head -1) || return 1
  r=$((16#${hex:1:2})) g=$((16#${hex:3:2})) b=$((16#${hex:5:2}))
  (( r > 157 && r < 205 && g > 77 && g < 125 && b > 5 && b < 53 ))
}
click() { xdotool mousemove --window "$WID" "$mid_x" "$mid_y" mousedown 1 sleep 0.08 mouseup 1; }

for _ in $(seq 200); do shows_play && break; sleep 0.1; done
shows_play || { echo "play.sh: PLAY never showed" >&2; exit 1; }
if [[ ${1:-} == --title ]]; then
  xdotool mousemove --window "$WID" "$off_x" "$off_y"
  sleep "$title_plays"
  exit 0
fi
for _ in 1 2 3; do
  click
  for _ in $(seq 30); do
    if ! shows_play; then
      # Off the board, so the resting pointer hovers over nothing.
      xdotool mousemove --window "$WID" "$off_x" "$off_y"
      exit 0
    fi
    sleep 0.1
  done
done
echo "play.sh: the title stayed after three clicks on PLAY" >&2
exit 1
