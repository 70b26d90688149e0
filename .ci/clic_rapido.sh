# Sourced by .ci/recorrido.sh (uses its check/pass/fail, $ROOT, $shots and "${game[@]}"); also runs on
# its own: bash .ci/clic_rapido.sh [game binary]. Plays the first screens with real clicks sent by the
# X server, each a press and release with no time between them (what a touchpad's tap sends), and
# checks that each one changes the screen. The scripted walk goes around the mouse; this does not.

source "$(dirname "${BASH_SOURCE[0]}")/ventana_propia.sh" "$@"

echo "== quick clicks in the real window (xdotool click: press and release at once)"
if ! command -v xdotool >/dev/null 2>&1 || ! command -v Xvfb >/dev/null 2>&1; then
  fail "quick clicks: xdotool and Xvfb are needed"
else
  clicks_dir="$shots/clic_rapido"
  rm -rf "$clicks_dir"
  mkdir -p "$clicks_dir"
  data=$(mktemp -d)
  own_xvfb "$data"
  (cd "$data" && DISPLAY=":$display" exec timeout 180 "${game[@]}" --data-dir "$data" --lang es --mute --size 1280x720) \
    >"$ROOT/artifacts/clic_rapido.log" 2>&1 &
  game_pid=$!

  # the window's pixels, from the screen (the window has no manager to place it: wherever it is)
  window=""
  grab() { # FILE
    local geo
    geo=$(DISPLAY=":$display" xdotool getwindowgeometry --shell "$window" 2>/dev/null) || return 1
    local X Y WIDTH HEIGHT
    eval "$(grep -E '^(X|Y|WIDTH|HEIGHT)=' <<<"$geo")"
    DISPLAY=":$display" import -window root -crop "${WIDTH}x${HEIGHT}+${X}+${Y}" +repage "$1" 2>/dev/null
  }
  # how many pixels of two pictures differ by more than a tenth of the range (the menu's drifting
  # sparks and a button's hover stay far below the share that a new panel or page changes)
  differing() { compare -metric AE -fuzz 10% "$1" "$2" null: 2>&1 | sed 's/[^0-9.].*//; s/\..*//'; }
  # waits until two grabs half a second apart barely differ: fades and slides have ended
  settle() { # NAME
    local i prev="$clicks_dir/$1.a.png" cur="$clicks_dir/$1.png"
    grab "$prev" || return 1
    for i in $(seq 60); do
      sleep 0.5
      grab "$cur" || return 1
      [ "$(differing "$prev" "$cur")" -lt 8000 ] 2>/dev/null && { rm -f "$prev"; return 0; }
      mv -f "$cur" "$prev"
    done
    return 1
  }
  # clicks at a point given in 1280 x 720 window pixels, then waits for most of the screen to change
  quick_click() { # NAME X Y: the screen before is $clicks_dir/NAME.png
    local name=$1 x=$2 y=$3 i d=0
    DISPLAY=":$display" xdotool mousemove --window "$window" "$x" "$y"
    # the hover settles first, so that only the click can change the screen afterwards
    settle "$name" || return 1
    DISPLAY=":$display" xdotool click 1
    for i in $(seq 40); do
      sleep 0.25
      grab "$clicks_dir/$name.despues.png" || return 1
      d=$(differing "$clicks_dir/$name.png" "$clicks_dir/$name.despues.png")
      [ "${d:-0}" -gt 40000 ] 2>/dev/null && { echo "      $name: $d of 921600 pixels changed"; return 0; }
    done
    echo "      $name: only ${d:-0} of 921600 pixels changed"
    return 1
  }

  for _ in $(seq 120); do
    window=$(DISPLAY=":$display" xdotool search --name '^Dado Oxidado$' 2>/dev/null | head -n 1)
    [ -n "$window" ] && grep -q 'Primer fotograma' "$data/registro.log" 2>/dev/null && break
    kill -0 "$game_pid" 2>/dev/null || break
    sleep 0.5
  done
  check "quick clicks: the window opened" [ -n "$window" ]
  if [ -n "$window" ]; then
    check "quick clicks: the menu stands still but for its sparks" settle menu
    # a still screen left alone: what the threshold below must never be reached by
    sleep 2
    grab "$clicks_dir/menu.quieto.png"
    idle=$(differing "$clicks_dir/menu.png" "$clicks_dir/menu.quieto.png")
    check "quick clicks: the menu left alone changes little (${idle:-?} pixels)" [ "${idle:-999999}" -lt 20000 ]
    # "Nueva partida" offers the tutorial first; "Ver el tutorial" opens it; "Siguiente" turns its page
    for step in "1_nueva_partida 640 420 Nueva partida opens the tutorial offer" \
        "2_ver_tutorial 740 500 Ver el tutorial opens the tutorial" \
        "3_siguiente 966 656 Siguiente turns the page"; do
      read -r name x y what <<<"$step"
      if quick_click "$name" "$x" "$y"; then pass "quick clicks: one on $what"
      else fail "quick clicks: one on $what"; break; fi
    done
  fi
  kill "$game_pid" 2>/dev/null
  wait "$game_pid" 2>/dev/null
  stop_own_xvfb
  rm -f "$clicks_dir"/*.a.png
  rm -rf "$data"
  echo "      screenshots in artifacts/screenshots/clic_rapido"
fi

standalone_end
