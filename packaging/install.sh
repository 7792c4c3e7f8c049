#!/usr/bin/env bash
# Installs the unpacked game for this user: a desktop entry (with the game's icon) in the application
# menu and a `nightlatch` command in ~/.local/bin, both pointing at this folder. Run it from the folder
# where the tarball was unpacked; run it again after moving the folder. `install.sh --remove` undoes it:
# it takes away only what points at this folder, and the folders it made when they are left empty.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
bin="$HOME/.local/bin"
entry="$apps/nightlatch.desktop"
made="$here/.installed-folders"

if [[ "$here" == *$'\n'* || "$here" == *$'\r'* ]]; then
    echo "install.sh: the game's folder has a line break in its name, which a desktop entry cannot hold; move it and try again" >&2
    exit 2
fi

# Desktop entries quote an Exec argument with double quotes, escaping a backslash, quote, dollar or backtick
# with a backslash; the value itself escapes each backslash again, and a % is written %% (a lone % starts a
# field code). Icon= is a plain string value: only its backslashes are escaped.
quoted="$(printf '%s' "$here/nightlatch" | sed -e 's/[\\"`$]/\\\\&/g' -e 's/%/%%/g')"
exec_line="Exec=\"$quoted\""
icon_line="Icon=$(printf '%s' "$here/nightlatch.png" | sed -e 's/\\/\\\\/g')"

if [[ "${1:-}" == "--remove" ]]; then
    removed=()
    # Only this game's own: the entry whose Exec is this folder's program, the link that points at it.
    if [[ -f "$entry" ]] && grep -Fqx -- "$exec_line" "$entry"; then rm -f "$entry"; removed+=("the menu entry"); fi
    if [[ -L "$bin/nightlatch" && "$(readlink "$bin/nightlatch")" == "$here/nightlatch" ]]; then rm -f "$bin/nightlatch"; removed+=("the nightlatch command"); fi
    if [[ -e "$entry" || -L "$entry" ]] && ! grep -Fqx -- "$exec_line" "$entry" 2>/dev/null; then echo "install.sh: left $entry alone: it is not this folder's entry" >&2; fi
    if [[ -e "$bin/nightlatch" || -L "$bin/nightlatch" ]] && [[ "$(readlink "$bin/nightlatch" 2>/dev/null)" != "$here/nightlatch" ]]; then
        echo "install.sh: left $bin/nightlatch alone: it is not this folder's link" >&2
    fi
    # The folders the install made, deepest first, only while empty.
    if [[ -f "$made" ]]; then
        tac "$made" | while IFS= read -r folder; do rmdir -- "$folder" 2>/dev/null || true; done
        rm -f "$made"
    fi
    if ((${#removed[@]})); then
        echo "removed $(IFS=,; echo "${removed[*]}" | sed 's/,/ and /') (the game's folder and your saves stay)"
    else
        echo "nothing of this folder's was installed (the game's folder and your saves stay)"
    fi
    exit 0
fi

# Remember each folder this makes, so --remove can take it away again once it is empty.
for folder in "$apps" "$bin"; do
    missing=()
    probe="$folder"
    while [[ ! -d "$probe" ]]; do missing=("$probe" "${missing[@]}"); probe="$(dirname "$probe")"; done
    mkdir -p "$folder"
    for m in "${missing[@]}"; do grep -Fqx -- "$m" "$made" 2>/dev/null || printf '%s\n' "$m" >> "$made"; done
done
if [[ -e "$bin/nightlatch" && ! -L "$bin/nightlatch" ]]; then
    echo "install.sh: $bin/nightlatch is a file of its own, not a link; left it alone (remove it and run this again)" >&2
    exit 1
fi
{
    grep -v -e '^Exec=' -e '^Icon=' "$here/nightlatch.desktop"
    printf '%s\n%s\n' "$exec_line" "$icon_line"
} > "$entry"
ln -sfn "$here/nightlatch" "$bin/nightlatch"
echo "installed: $entry and $bin/nightlatch"
