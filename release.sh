#!/usr/bin/env bash
# Builds the player's releases of Monster Arena into artifacts/release/:
#   MonsterArena-VERSION-linux-x64.tar.gz    the game compiled native (NativeAOT), a .desktop file and its icon
#   MonsterArena-VERSION-win-x64.zip         the game self-contained and trimmed
#   MonsterArena-VERSION-osx-x64.tar.gz      the same for Intel Macs
#   MonsterArena-VERSION-osx-arm64.tar.gz    the same for Apple silicon
#   MonsterArena.Tools-VERSION-linux-x64.tar.gz   the developer's tools, published apart
# Each game archive holds one folder with the game, its data and README.txt for players.
#
# usage: ./release.sh [VERSION] [TARGET...]
#   VERSION defaults to the <Version> of Directory.Build.props and must match it (one version feeds
#   the game, its settings label, --version, the replay header and these names).
#   TARGETS default to all four; a target this machine cannot build is refused with one line and
#   the script exits 1 after the others, instead of leaving a half-made archive.
set -euo pipefail
cd "$(dirname "$0")"

props_version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)
version=${1:-$props_version}
shift || true
if [ "$version" != "$props_version" ]; then
  echo "release: version $version is not the one of Directory.Build.props ($props_version): change it there first" >&2
  exit 2
fi
targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64 osx-x64 osx-arm64)

out=artifacts/release
work=artifacts/release-work
mkdir -p "$out"
rm -rf "$work"
mkdir -p "$work"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

host_rid() {
  case "$(uname -s)-$(uname -m)" in
    Linux-x86_64) echo linux-x64 ;;
    Linux-aarch64) echo linux-arm64 ;;
    Darwin-x86_64) echo osx-x64 ;;
    Darwin-arm64) echo osx-arm64 ;;
    *) echo unknown ;;
  esac
}
host=$(host_rid)

# The icon the Linux archive and its .desktop file use, drawn by the same code as the window's.
icon="$work/monster-arena.png"
dotnet run -c Release --project src/Tools -- --icon "$icon" >/dev/null

readme() {
  local rid=$1 exe=$2
  cat <<EOF
Monster Arena $version ($rid)
================================

A 3D arena brawler: build a monster from four body parts, then fight bosses and
crowds of minions through a chain of tournaments. Beaten bosses drop parts that
are yours for good; the game saves as you play.

Start it: $exe
Nothing else needs installing.

Controls: mouse or touch on the buttons; drag on the lower screen, W A S D,
the arrow keys or a gamepad stick to move; 1 to 4 (or Q E R F) cast the spells;
Esc goes back; F11 toggles fullscreen; F12 takes a screenshot; F9 saves the
last minute of play as a replay file to send with a bug report.

Your progress, logs, screenshots and replays are kept in the user data folder
(Linux: ~/.local/share/monster-arena). "$exe --help" lists the options, e.g.
--size 720x1560 for the window's size or --mute for no sound.
EOF
}

desktop_file() {
  cat <<EOF
[Desktop Entry]
Type=Application
Name=Monster Arena
Comment=A 3D arena brawler: build a monster, beat the bosses
Exec=MonsterArena
Icon=monster-arena
Terminal=false
Categories=Game;ActionGame;
EOF
}

# The game formats and parses with the invariant culture throughout, so the releases leave out the
# ICU libraries (a player's machine need not have them) and the start-up skips loading them.
publish_game() {
  local rid=$1 dir=$2
  if [ "$rid" = linux-x64 ] && [ "$host" = linux-x64 ]; then
    # native: no runtime to start, one executable with the raylib library and the data beside it
    dotnet publish src/App -c Release -r "$rid" -p:PublishAot=true -p:DebugType=none -p:StripSymbols=true -p:InvariantGlobalization=true -o "$dir" -v quiet -nologo
  else
    dotnet publish src/App -c Release -r "$rid" --self-contained -p:PublishTrimmed=true -p:DebugType=none -p:InvariantGlobalization=true -o "$dir" -v quiet -nologo
  fi
  rm -f "$dir"/*.pdb "$dir"/*.dbg
}

# Why a target cannot be built here, or nothing when it can.
refusal() {
  local rid=$1
  case "$rid" in
    linux-x64)
      [ "$host" = linux-x64 ] || echo "linux-x64 is built natively on a linux-x64 machine only (this one is $host)" ;;
    win-x64|osx-x64|osx-arm64)
      # a self-contained build needs that system's runtime pack; without it the restore fails late
      if ! dotnet restore src/App -r "$rid" -p:PublishTrimmed=true -v quiet -nologo >/dev/null 2>&1; then
        echo "$rid needs the .NET runtime pack for $rid, which could not be restored on this machine (offline package feed?)"
      fi ;;
    *) echo "$rid is not a target of this release (linux-x64, win-x64, osx-x64, osx-arm64)" ;;
  esac
}

failed=0
for rid in "${targets[@]}"; do
  why=$(refusal "$rid")
  if [ -n "$why" ]; then
    echo "release: refused $rid: $why" >&2
    failed=1
    continue
  fi
  name="MonsterArena-$version-$rid"
  dir="$work/$name"
  publish_game "$rid" "$dir"
  exe=MonsterArena; [ "$rid" = win-x64 ] && exe=MonsterArena.exe
  readme "$rid" "$exe" > "$dir/README.txt"
  if [ "$rid" = linux-x64 ]; then
    cp "$icon" "$dir/monster-arena.png"
    desktop_file > "$dir/monster-arena.desktop"
  fi
  # the game's folder carries neither the chart nor the console-table library of the tools
  if ls "$dir" | grep -qi -e scottplot -e spectre -e skia -e harfbuzz; then
    echo "release: $rid holds a library of the tools: $(ls "$dir" | grep -i -e scottplot -e spectre -e skia -e harfbuzz | tr '\n' ' ')" >&2
    exit 1
  fi
  if [ "$rid" = win-x64 ]; then
    (cd "$work" && rm -f "$name.zip" && python3 -c "import shutil,sys; shutil.make_archive(sys.argv[1], 'zip', '.', sys.argv[1])" "$name")
    mv "$work/$name.zip" "$out/"
    archive="$out/$name.zip"
  else
    tar -C "$work" -czf "$out/$name.tar.gz" "$name"
    archive="$out/$name.tar.gz"
  fi
  echo "release: $archive ($(du -sm "$dir" | cut -f1) MB unpacked)"
done

# the tools, apart from the game: framework-dependent, they need the .NET runtime; compiled ahead
# (ReadyToRun) for this machine's kind, since a sharded run starts a fresh process per slice and
# its first fight would otherwise spend most of its time compiling
tools="MonsterArena.Tools-$version-$host"
dotnet publish src/Tools -c Release -r "$host" --self-contained false -p:PublishReadyToRun=true -o "$work/$tools" -p:DebugType=none -v quiet -nologo
tar -C "$work" -czf "$out/$tools.tar.gz" "$tools"
echo "release: $out/$tools.tar.gz (the tools; run with: dotnet MonsterArena.Tools.dll --help)"
exit $failed
