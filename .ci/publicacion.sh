# Sourced by .ci/run at its end (uses its check/pass/fail and $ROOT). Makes the releases with an empty
# package cache, as a fresh machine would, then tries the Linux one as a player: unpacked into an empty
# folder and started from another one, under Xvfb, with a fresh home and no data folder given.

echo "== releases"
started_at=$(date +%s)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$ROOT/Directory.Build.props" | head -n 1)
release="$ROOT/artifacts/release"
rm -rf "$release"
cache=$(mktemp -d)
tools=(dotnet run -c Release --no-build --project "$ROOT/src/DadoOxidado.Tools" --)
NUGET_PACKAGES="$cache" "${tools[@]}" publicar --rid linux-x64 >"$ROOT/artifacts/publicar_linux.log" 2>&1
rc=$?
check "publicar linux-x64 exits with 0 (got $rc; see artifacts/publicar_linux.log)" [ "$rc" -eq 0 ]
archive="$release/DadoOxidado-$version-linux-x64.tar.gz"
check "the Linux release is DadoOxidado-$version-linux-x64.tar.gz" [ -s "$archive" ]

unpacked=$(mktemp -d)
home=$(mktemp -d)
elsewhere=$(mktemp -d)
tar -xzf "$archive" -C "$unpacked" 2>/dev/null
top="$unpacked/DadoOxidado-$version-linux-x64"
for f in LICENSE THIRD-PARTY-NOTICES.txt LEEME.txt README.txt org.dadooxidado.DadoOxidado.desktop \
    usr/share/metainfo/org.dadooxidado.DadoOxidado.metainfo.xml usr/share/icons/hicolor/16x16/apps/dado-oxidado.png \
    usr/share/icons/hicolor/512x512/apps/dado-oxidado.png usr/lib/dado-oxidado/content/text/MenusYTextos.json \
    usr/lib/dado-oxidado/arranque.jitprofile usr/lib/dado-oxidado/arranque.compilacion; do
  check "the Linux release holds $f" [ -s "$top/$f" ]
done
check "the start script is executable" [ -x "$top/DadoOxidado" ]
notices="$top/THIRD-PARTY-NOTICES.txt"
for c in ".NET runtime" MonoGame SDL2 "OpenAL Soft" NVorbis FontStashSharp StbImageSharp; do
  check "the notices name $c and its licence" bash -c "grep -A1 '^$c: ' '$notices' | grep -q '^Licence: .'"
done
check "the notices carry the LGPL's text" grep -q "GNU LESSER GENERAL PUBLIC LICENSE" "$notices"
printed=$("$top/DadoOxidado" --version 2>/dev/null)
check "--version prints \"Dado Oxidado $version\" (got \"$printed\")" [ "$printed" = "Dado Oxidado $version" ]

shot="$ROOT/artifacts/screenshots/release_menu.png"
rm -f "$shot"
(cd "$elsewhere" && env -u XDG_DATA_HOME -u XDG_CONFIG_HOME HOME="$home" timeout 180 xvfb-run -a -s "-screen 0 1920x1080x24" \
    "$top/DadoOxidado" --mute --screenshot "$shot" --after 3) >"$ROOT/artifacts/window_release.log" 2>&1
rc=$?
check "the released game starts from another folder and exits with 0 (got $rc)" [ "$rc" -eq 0 ]
check "the released game's menu is drawn" drawn_png "$shot"
log="$home/.local/share/DadoOxidado/registro.log"
check "the released game keeps its log in the fresh home's data folder" [ -s "$log" ]
check "the log's first line is the version" grep -q "^Dado Oxidado $version (linux-x64, " <(head -n 1 "$log" 2>/dev/null)
check "the released game's first start takes the start-up profile it ships" grep -q 'arranque.jitprofile: tomado el de la compilación' "$log"
check "the released game wrote nothing in the folder it was started from" [ -z "$(ls -A "$elsewhere")" ]
rm -rf "$unpacked" "$home" "$elsewhere"

# the other systems: each must publish with the same cache, precompiled as released
others=(linux-arm64 win-x64 osx-arm64 osx-x64)
rid_args=()
for r in "${others[@]}"; do rid_args+=(--rid "$r"); done
NUGET_PACKAGES="$cache" "${tools[@]}" publicar "${rid_args[@]}" >"$ROOT/artifacts/publicar_otros.log" 2>&1
rc=$?
check "publicar ${others[*]} exits with 0 (got $rc; see artifacts/publicar_otros.log)" [ "$rc" -eq 0 ]
check "the linux-arm64 release exists" [ -s "$release/DadoOxidado-$version-linux-arm64.tar.gz" ]
win="$release/DadoOxidado-$version-win-x64.zip"
check "the Windows release holds DadoOxidado.exe and the notices" \
  bash -c "unzip -Z1 '$win' | grep -qx 'DadoOxidado-$version-win-x64/DadoOxidado.exe' && unzip -Z1 '$win' | grep -qx 'DadoOxidado-$version-win-x64/THIRD-PARTY-NOTICES.txt'"
exe=$(mktemp -d)
unzip -q -o "$win" "DadoOxidado-$version-win-x64/DadoOxidado.exe" -d "$exe" 2>/dev/null
exe="$exe/DadoOxidado-$version-win-x64/DadoOxidado.exe"
if [ -s "$exe" ]; then
  pe=$(od -An -tu4 -j60 -N4 "$exe" | tr -d ' ')
  subsystem=$(od -An -tu2 -j$((pe + 92)) -N2 "$exe" | tr -d ' ')
  check "DadoOxidado.exe is a windowed program, no console (subsystem $subsystem)" [ "$subsystem" = 2 ]
  rm -rf "$(dirname "$(dirname "$exe")")"
else
  fail "DadoOxidado.exe could be unpacked"
fi
for r in osx-arm64 osx-x64; do
  mac="$release/DadoOxidado-$version-$r.zip"
  app="DadoOxidado-$version-$r/Dado Oxidado.app/Contents"
  check "the $r release is an .app bundle with Info.plist and icon" \
    bash -c "unzip -Z1 '$mac' | grep -qx '$app/Info.plist' && unzip -Z1 '$mac' | grep -qx '$app/Resources/DadoOxidado.icns'"
  check "the $r bundle's program keeps its execute permission" bash -c "zipinfo '$mac' '$app/MacOS/DadoOxidado' | grep -q '^-rwxr-xr-x'"
done
rm -rf "$cache"
echo "      releases: $(( $(date +%s) - started_at )) s with an empty package cache"
