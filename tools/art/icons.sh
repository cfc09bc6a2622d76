#!/usr/bin/env bash
# Fetches the icon font the game's buttons draw their icons with: Phosphor Icons (bold weight, MIT
# licence), from the npm registry, into game/Assets/Resources/fonts/ with its licence beside it.
# The icons are drawn as text, so they stay crisp at any window size. Pick an icon's codepoint by
# its name from the package's src/bold/selection.json ("shuffle-bold" is U+E422).
set -euo pipefail

version=2.1.2
root="$(cd "$(dirname "$0")/../.." && pwd)"
fonts="$root/game/Assets/Resources/fonts"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

(cd "$work" && npm pack --silent "@phosphor-icons/web@$version" >/dev/null)
tar -xzf "$work"/phosphor-icons-web-"$version".tgz -C "$work" \
    package/src/bold/Phosphor-Bold.ttf package/LICENSE
cp "$work/package/src/bold/Phosphor-Bold.ttf" "$fonts/Phosphor-Bold.ttf"
cp "$work/package/LICENSE" "$fonts/Phosphor-LICENSE.txt"
echo "Phosphor Icons $version (bold) in $fonts"
