#!/usr/bin/env bash
# Installs the unpacked game for this user: a desktop entry (with the game's icon) in the application
# menu and a `nightlatch` command in ~/.local/bin, both pointing at this folder. Run it from the folder
# where the tarball was unpacked; run it again after moving the folder. `install.sh --remove` undoes it.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
bin="$HOME/.local/bin"
entry="$apps/nightlatch.desktop"

if [[ "${1:-}" == "--remove" ]]; then
    rm -f "$entry" "$bin/nightlatch"
    echo "removed the menu entry and the nightlatch command (the game's folder and your saves stay)"
    exit 0
fi

mkdir -p "$apps" "$bin"
# Desktop entries quote paths with double quotes; a backslash, quote, dollar or backtick is escaped.
quoted="$(printf '%s' "$here/nightlatch" | sed -e 's/[\\"`$]/\\\\&/g')"
{
    grep -v -e '^Exec=' -e '^Icon=' "$here/nightlatch.desktop"
    printf 'Exec="%s"\nIcon=%s\n' "$quoted" "$here/nightlatch.png"
} > "$entry"
ln -sfn "$here/nightlatch" "$bin/nightlatch"
echo "installed: $entry and $bin/nightlatch"
