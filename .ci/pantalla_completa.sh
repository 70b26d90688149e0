# Sourced by .ci/recorrido.sh (uses its check/pass/fail, $ROOT, $shots and "${game[@]}"); also runs on
# its own: bash .ci/pantalla_completa.sh [game binary]. Starts the game with --fullscreen on an X
# server with no window manager and checks that its window covers the whole screen, then that F11
# gives the windowed size back and a second F11 covers the screen again.

source "$(dirname "${BASH_SOURCE[0]}")/ventana_propia.sh" "$@"

echo "== full screen from the start, with no window manager"
if ! command -v xdotool >/dev/null 2>&1 || ! command -v Xvfb >/dev/null 2>&1; then
  fail "full screen: xdotool and Xvfb are needed"
else
  mkdir -p "$ROOT/artifacts" "$shots"
  data=$(mktemp -d)
  own_xvfb "$data"
  (cd "$data" && DISPLAY=":$display" exec timeout 120 "${game[@]}" --data-dir "$data" --lang es --mute --size 1280x720 --fullscreen) \
    >"$ROOT/artifacts/pantalla_completa.log" 2>&1 &
  game_pid=$!
  window=""
  for _ in $(seq 120); do
    window=$(DISPLAY=":$display" xdotool search --name '^Dado Oxidado$' 2>/dev/null | head -n 1)
    [ -n "$window" ] && grep -q 'Primer fotograma' "$data/registro.log" 2>/dev/null && break
    kill -0 "$game_pid" 2>/dev/null || break
    sleep 0.5
  done
  # the window's size as the X server has it, "WxH", once it has held for a second
  size_of() {
    local a b
    for _ in $(seq 20); do
      a=$(DISPLAY=":$display" xdotool getwindowgeometry "$window" 2>/dev/null | sed -n 's/.*Geometry: //p')
      sleep 1
      b=$(DISPLAY=":$display" xdotool getwindowgeometry "$window" 2>/dev/null | sed -n 's/.*Geometry: //p')
      [ -n "$a" ] && [ "$a" = "$b" ] && { echo "$a"; return; }
    done
    echo "$b"
  }
  check "full screen: the window opened" [ -n "$window" ]
  if [ -n "$window" ]; then
    size=$(size_of)
    check "full screen: --fullscreen covers the 1600x900 screen (window $size)" [ "$size" = "1600x900" ]
    DISPLAY=":$display" import -window root "$shots/pantalla_completa.png" 2>/dev/null
    DISPLAY=":$display" xdotool windowfocus "$window" 2>/dev/null
    DISPLAY=":$display" xdotool key --window "$window" F11
    size=$(size_of)
    check "full screen: F11 gives the 1280x720 window back (window $size)" [ "$size" = "1280x720" ]
    DISPLAY=":$display" xdotool key --window "$window" F11
    size=$(size_of)
    check "full screen: F11 again covers the screen (window $size)" [ "$size" = "1600x900" ]
  fi
  kill "$game_pid" 2>/dev/null
  wait "$game_pid" 2>/dev/null
  stop_own_xvfb
  rm -rf "$data"
fi

standalone_end
