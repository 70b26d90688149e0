#!/bin/sh
# Starts the game from the folder it was unpacked in, whatever the working folder and however it is called
# (directly, through a link, or as an AppImage's AppRun).
here=$(dirname "$(readlink -f "$0")")
for game in "$here/usr/lib/dado-oxidado/DadoOxidado" "$here/../lib/dado-oxidado/DadoOxidado"; do
  [ -x "$game" ] && exec "$game" "$@"
done
echo "Dado Oxidado: the game's files are missing beside $0; unpack the whole archive again." >&2
exit 1
