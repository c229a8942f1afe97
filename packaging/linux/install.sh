#!/bin/sh
# Installs the published game for the current user: the game and its data in ~/.local/lib/hollowhouse, its
# menu entry in $XDG_DATA_HOME/applications, its icon in every hicolor size in $XDG_DATA_HOME/icons, and a
# "hollowhouse" command in ~/.local/bin. Run it from the published folder. The game's own folders (settings,
# saved game, logs) are never touched: $XDG_DATA_HOME/hollowhouse holds the saved game, so the game lives
# elsewhere.
#   ./install.sh              install (or update)
#   ./install.sh --uninstall  remove all of it again (settings, saved progress and logs stay)
set -eu

here=$(cd "$(dirname "$0")" && pwd)
share=${XDG_DATA_HOME:-$HOME/.local/share}
game=$HOME/.local/lib/hollowhouse
apps=$share/applications
icons=$share/icons/hicolor
bin=$HOME/.local/bin
sizes="16 22 24 32 48 64 128 256 512"

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$share/icons/hicolor" 2>/dev/null || true
}

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$game"
  rm -f "$apps/hollowhouse.desktop"
  for s in $sizes; do rm -f "$icons/${s}x${s}/apps/hollowhouse.png"; done
  [ -L "$bin/hollowhouse" ] && rm -f "$bin/hollowhouse"
  refresh
  echo "Hollow House is uninstalled. Settings and the saved game are kept (${XDG_CONFIG_HOME:-$HOME/.config}/hollowhouse, $share/hollowhouse)."
  exit 0
fi
if [ $# -gt 0 ]; then
  echo "usage: $0 [--uninstall]" >&2
  exit 64
fi

for f in hollowhouse hollowhouse.desktop data; do
  if [ ! -e "$here/$f" ]; then
    echo "$here/$f is missing: run this script from the published folder (dotnet publish src/Desktop -p:PublishProfile=linux-x64)." >&2
    exit 1
  fi
done

# The new copy is put together beside the old one and swapped in, so a failed copy leaves the old game working.
mkdir -p "$(dirname "$game")"
rm -rf "$game.new"
mkdir "$game.new"
cp "$here/hollowhouse" "$game.new/"
cp -R "$here/data" "$game.new/"
rm -rf "$game.old"
[ -e "$game" ] && mv "$game" "$game.old"
mv "$game.new" "$game"
rm -rf "$game.old"

for s in $sizes; do
  src=$game/data/icons/hollowhouse-$s.png
  [ -f "$src" ] || continue
  mkdir -p "$icons/${s}x${s}/apps"
  cp "$src" "$icons/${s}x${s}/apps/hollowhouse.png"
done

# The entry starts the installed file by its full path: the desktop's own PATH often lacks ~/.local/bin.
mkdir -p "$apps"
exe="$game/hollowhouse"
# Quoted as a desktop entry wants it: \ " ` $ escaped inside the quotes, then every backslash doubled, % as %%.
case $exe in
  *[!A-Za-z0-9/._+-]*)
    quoted="\"$(printf '%s' "$exe" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')\"" ;;
  *) quoted=$exe ;;
esac
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec=%s\n' "$quoted" ;;
    TryExec=*) printf 'TryExec=%s\n' "$exe" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/hollowhouse.desktop" > "$apps/hollowhouse.desktop.tmp"
mv "$apps/hollowhouse.desktop.tmp" "$apps/hollowhouse.desktop"

mkdir -p "$bin"
if [ ! -e "$bin/hollowhouse" ] || [ -L "$bin/hollowhouse" ]; then ln -sf "$exe" "$bin/hollowhouse"; fi

refresh
echo "Hollow House is installed in $game; it is in the Games menu, and 'hollowhouse' starts it from a terminal."
