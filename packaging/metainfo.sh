#!/usr/bin/env bash
# Writes the game's AppStream listing to FILE (default: standard output) with the screenshots' address
# filled in: $NIGHTLATCH_SCREENSHOTS_URL, the folder where docs/look's pictures are published (a
# placeholder address until they are). Used by make-tarball.sh and by CI's `appstreamcli validate`.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
base="${NIGHTLATCH_SCREENSHOTS_URL:-https://nightlatch.example/look}"
case "$base" in https://*) ;; *) echo "metainfo.sh: NIGHTLATCH_SCREENSHOTS_URL must be an https address" >&2; exit 2 ;; esac
# The address goes in as text: no sed metacharacters from the environment reach the expression.
out="$(awk -v base="${base%/}" '{ while ((i = index($0, "@SCREENSHOTS@")) > 0) $0 = substr($0, 1, i - 1) base substr($0, i + 13); print }' "$here/com.nightlatch.game.metainfo.xml")"
if [[ -n "${1:-}" ]]; then printf '%s\n' "$out" > "$1"; else printf '%s\n' "$out"; fi
