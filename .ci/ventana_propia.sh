# Sourced by the real-window checks (clic_rapido.sh, pantalla_completa.sh). When such a check runs on its
# own rather than from recorrido.sh, this gives it recorrido.sh's check/pass/fail, $ROOT, $shots and
# "${game[@]}" (the game binary given as the first argument, or the Release build), and sets $standalone.
# own_xvfb FOLDER starts an X server with no window manager on the first free display from 140 up
# ($display, $xvfb_pid; its log in FOLDER); stop_own_xvfb ends it.

if ! declare -F check >/dev/null; then
  ROOT=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
  passed=0 failed=0
  pass() { passed=$((passed + 1)); echo "ok    $1"; }
  fail() { failed=$((failed + 1)); echo "FAIL  $1"; }
  check() { local what=$1; shift; if "$@"; then pass "$what"; else fail "$what"; fi; }
  shots="$ROOT/artifacts/screenshots"
  game=("$(realpath "${1:-$ROOT/src/DadoOxidado.Desktop/bin/Release/net10.0/DadoOxidado}")")
  standalone=1
fi

own_xvfb() { # FOLDER
  display=140
  while [ -e "/tmp/.X$display-lock" ] || [ -e "/tmp/.X11-unix/X$display" ]; do display=$((display + 1)); done
  Xvfb ":$display" -screen 0 1600x900x24 -nolisten tcp >"$1/xvfb.log" 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$display" ] && break; sleep 0.1; done
}

stop_own_xvfb() {
  kill "$xvfb_pid" 2>/dev/null
  wait "$xvfb_pid" 2>/dev/null
}

# the end of a check run on its own: its totals, and its exit status
standalone_end() {
  if [ -n "${standalone:-}" ]; then
    echo "$passed passed, $failed failed"
    [ "$failed" -eq 0 ]
  fi
}
