#!/bin/sh
# Puts Zelby in this user's application menu: a desktop entry that starts the game from this folder, and its icon.
# The game stays where it was unpacked; move the folder first if you want it elsewhere, then run this again.
#   ./install.sh              install (or update) the menu entry and the icon
#   ./install.sh --uninstall  take them away again (the game's saved data is left alone)
set -eu

here=$(cd "$(dirname "$0")" && pwd -P)
data=${XDG_DATA_HOME:-${HOME:?no HOME and no XDG_DATA_HOME: nowhere to install to}/.local/share}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac
apps=$data/applications
icons=$data/icons/hicolor
entry=$apps/zelby.desktop

refresh() {
  # Menus and icon caches pick up the change sooner where these tools are installed; nothing needs them.
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
  [ -f "$icons/index.theme" ] && command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
}

case "${1:-}" in
  --uninstall)
    rm -f "$entry"
    for dir in "$here"/icons/hicolor/*/apps; do
      size=$(basename "$(dirname "$dir")")
      rm -f "$icons/$size/apps/zelby.png"
    done
    refresh
    echo "Zelby is no longer in the menu; this folder and your saved games are still there."
    exit 0
    ;;
  "") ;;
  *)
    echo "usage: $0 [--uninstall]" >&2
    exit 2
    ;;
esac

[ -x "$here/Zelby.Desktop" ] || { echo "install.sh: $here/Zelby.Desktop is missing; unpack the whole package again" >&2; exit 1; }
# The path goes into the entry's command line, where these characters would need escaping that menus read differently.
case $here in
  *[\"\`\$\\%]* | *"
"*)
    echo "install.sh: $here has a quote, backslash, dollar or percent sign in it; move the folder to a plainer path" >&2
    exit 1
    ;;
esac

mkdir -p "$apps"
for dir in "$here"/icons/hicolor/*/apps; do
  size=$(basename "$(dirname "$dir")")
  mkdir -p "$icons/$size/apps"
  cp "$dir/zelby.png" "$icons/$size/apps/zelby.png.new"
  mv -f "$icons/$size/apps/zelby.png.new" "$icons/$size/apps/zelby.png"
done
# sed takes & and | in a replacement as its own.
path=$(printf '%s\n' "$here" | sed 's/[&|]/\\&/g')
sed -e "s|^Exec=.*|Exec=\"$path/Zelby.Desktop\"|" -e "s|^TryExec=.*|TryExec=$path/Zelby.Desktop|" \
  "$here/zelby.desktop" >"$entry.new"
chmod 644 "$entry.new"
mv -f "$entry.new" "$entry"
refresh
echo "Zelby is in your application menu (games). Its entry is $entry."
