#!/bin/sh
# Adds Menagerie to your desktop's application menu, for you alone (nothing outside your home
# folder is touched). The game itself stays in this folder: move the folder first if you want it
# elsewhere, then run this again. "./install.sh --uninstall" takes the menu entry away again; your
# progress (in ~/.local/share/menagerie) is kept either way.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data_home/applications/menagerie.desktop"
icon="$data_home/icons/hicolor/256x256/apps/menagerie.png"

refresh_menus() {
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data_home/applications" >/dev/null 2>&1 || true
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data_home/icons/hicolor" >/dev/null 2>&1 || true
}

if [ "${1:-}" = "--uninstall" ]; then
    rm -f "$entry" "$icon"
    refresh_menus
    echo "Menagerie is no longer in the application menu; this folder and your progress are untouched."
    exit 0
fi

# The menu entry names the program by its full path; characters a desktop entry would read as
# quoting or field codes are refused rather than escaped.
case "$here" in
    *[\"\`\$\\%]* | *"
"*)
        echo "install.sh: the folder path $here holds a character a menu entry cannot carry (\" \` \$ \\ % or a line break); move the folder and try again." >&2
        exit 1
        ;;
esac

if [ ! -x "$here/Menagerie" ]; then
    echo "install.sh: $here/Menagerie is missing or not executable; unpack the whole release folder and try again." >&2
    exit 1
fi

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/menagerie.png" "$icon"
# sed reads & and the | delimiter in a replacement as its own.
sed_text() { printf '%s' "$1" | sed 's/[&|]/\\&/g'; }
sed -e "s|^Exec=.*|Exec=\"$(sed_text "$here")/Menagerie\"|" -e "s|^Icon=.*|Icon=$(sed_text "$icon")|" \
    "$here/menagerie.desktop" > "$entry.tmp"
mv "$entry.tmp" "$entry"
refresh_menus
echo "Menagerie is in your application menu (Games). To remove it: $here/install.sh --uninstall"
