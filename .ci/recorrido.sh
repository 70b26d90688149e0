# Sourced by .ci/run after its first window checks (uses its check/pass/fail, $ROOT, $shots and
# the game command in "${game[@]}"). Walks every screen through the real flow in each language
# with the scripted input of capturas.guion, checks each screenshot, listens to the menu's music
# through OpenAL's wave writer, and starts the game with no display at all.

drawn_png() { # FILE: a 1280x720 picture of a drawn screen (not one flat colour, not a blank frame)
  local w h colours
  read -r w h colours < <(identify -format "%w %h %k\n" "$1" 2>/dev/null || echo "0 0 0")
  [ "$w $h" = "1280 720" ] && [ "${colours:-0}" -ge 64 ]
}

echo "== every screen, walked through the real flow (.ci/capturas.guion)"
script="$ROOT/.ci/capturas.guion"
mapfile -t expected < <(sed -n 's/^[[:space:]]*shot[[:space:]]\+\([^[:space:]#]\+\).*/\1/p' "$script" | sort -u)
for lang in es en; do
  dir="$shots/$lang"
  rm -rf "$dir"
  mkdir -p "$dir"
  data=$(mktemp -d)
  # a player who has played a few runs before, for the history screen
  cp "$ROOT/.ci/historial_ejemplo.json" "$data/historial.json"
  (cd "$data" && timeout 900 xvfb-run -a -s "-screen 0 1920x1080x24" "${game[@]}" \
      --data-dir "$data" --lang "$lang" --mute --seed 7 --script "$script" --shots "$dir") >"$ROOT/artifacts/recorrido_$lang.log" 2>&1
  rc=$?
  check "scripted walk ($lang) exits with 0 (got $rc; artifacts/recorrido_$lang.log)" [ "$rc" -eq 0 ]
  for name in "${expected[@]}"; do
    check "$lang/$name is a drawn 1280x720 screen" drawn_png "$dir/$name"
  done
  rm -rf "$data"
done
for name in "${expected[@]}"; do
  if [ -s "$shots/es/$name" ] && [ -s "$shots/en/$name" ]; then
    differing=$(compare -metric AE "$shots/es/$name" "$shots/en/$name" null: 2>&1 || true)
    check "$name differs between Spanish and English ($differing pixels)" [ "${differing%%.*}" -gt 0 ] 2>/dev/null
  fi
done
echo "      screenshots in artifacts/screenshots/es and artifacts/screenshots/en"

# real clicks by the X server, each a press and release at once
source "$ROOT/.ci/clic_rapido.sh"
# --fullscreen with no window manager to grow the window
source "$ROOT/.ci/pantalla_completa.sh"

echo "== sound (OpenAL Soft writing its mix to a WAV file)"
# RMS and peak of a 16-bit mono WAV's samples, as "rms peak"
wav_level() {
  local off
  off=$(grep -obUa "data" "$1" 2>/dev/null | head -n 1 | cut -d: -f1)
  [ -n "$off" ] || { echo "0 0"; return; }
  od -An -v -s -j $((off + 8)) "$1" | awk '{ for (i = 1; i <= NF; i++) { n++; s += $i * $i; a = $i < 0 ? -$i : $i; if (a > p) p = a } }
    END { if (n == 0) print "0 0"; else printf "%d %d\n", sqrt(s / n), p }'
}
for mode in sound mute; do
  data=$(mktemp -d)
  printf '[general]\ndrivers=wave\nchannels=mono\nsample-type=int16\nfrequency=22050\n[wave]\nfile=%s\n' "$data/mix.wav" >"$data/alsoft.conf"
  extra=()
  [ "$mode" = mute ] && extra=(--mute)
  (cd "$data" && ALSOFT_DRIVERS=wave ALSOFT_CONF="$data/alsoft.conf" timeout 180 xvfb-run -a -s "-screen 0 1920x1080x24" "${game[@]}" \
      --data-dir "$data" --lang es "${extra[@]}" --screenshot "$data/menu.png" --after 4) >"$ROOT/artifacts/sonido_$mode.log" 2>&1
  read -r rms peak < <(wav_level "$data/mix.wav")
  if [ "$mode" = sound ]; then
    check "the main menu's music is heard (rms $rms, peak $peak of 32767)" [ "${rms:-0}" -ge 300 ]
  else
    check "--mute is silent (rms $rms, peak $peak)" [ "${peak:-0}" -le 1 ]
  fi
  rm -rf "$data"
done

# no sound device at all (OpenAL offered no backend): the game plays silent and says so once
data=$(mktemp -d)
(cd "$data" && ALSOFT_DRIVERS=none timeout 180 xvfb-run -a -s "-screen 0 1920x1080x24" "${game[@]}" \
    --data-dir "$data" --lang es --screenshot "$data/menu.png" --after 3) >"$ROOT/artifacts/sonido_sin_dispositivo.log" 2>&1
rc=$?
check "no sound device: the game still runs (exit $rc)" [ "$rc" -eq 0 ]
check "no sound device: drawn anyway" drawn_png "$data/menu.png"
notices=$(grep -c "Sin dispositivo de audio" "$data/registro.log" 2>/dev/null)
check "no sound device: one line in the log (got ${notices:-0})" [ "${notices:-0}" -eq 1 ]
rm -rf "$data"

echo "== start-up without a display"
data=$(mktemp -d)
(cd "$data" && env -u DISPLAY -u WAYLAND_DISPLAY -u SDL_VIDEODRIVER timeout 60 "${game[@]}" --data-dir "$data") >"$data/out.txt" 2>"$data/err.txt"
rc=$?
check "no display: exit status 1 (got $rc)" [ "$rc" -eq 1 ]
check "no display: a plain message for the player" grep -q "No se puede abrir la ventana del juego" "$data/err.txt"
check "no display: no stack trace on the console" bash -c "! grep -qE '^[[:space:]]+at [A-Za-z]' '$data/err.txt' '$data/out.txt'"
check "no display: the message is in the log too" grep -q "No se puede abrir la ventana del juego" "$data/registro.log"
rm -rf "$data"
