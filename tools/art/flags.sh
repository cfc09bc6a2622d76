#!/usr/bin/env bash
# Makes the eight language flags the settings tab shows beside the language's code: round flags from
# flag-icons (MIT licence, the square "1x1" set), fetched from the npm registry, rasterised with
# rsvg-convert (Debian package librsvg2-bin) and cut to a disc with ImageMagick 6. The licence goes
# beside the pictures. Deterministic: no timestamps, so a rerun changes nothing.
set -euo pipefail

version=7.5.0
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="${1:-$root/game/Assets/Resources/ui/ver_2.0/ui_parts}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# The game's language code, then the country whose flag stands for it.
flags="rus:ru spa:es eng:gb fre:fr ger:de ind:id pol:pl por:pt"
size=96
big=$((size * 4))

(cd "$work" && npm pack --silent "flag-icons@$version" >/dev/null)
tar -xzf "$work/flag-icons-$version.tgz" -C "$work" package/LICENSE package/flags/1x1
mkdir -p "$out"
for pair in $flags; do
    language="${pair%%:*}" country="${pair##*:}"
    rsvg-convert -w "$big" -h "$big" "$work/package/flags/1x1/$country.svg" -o "$work/$country.png"
    # Cut at four times the size and scale down, so the disc's edge is smooth.
    convert "$work/$country.png" \
        \( -size "${big}x${big}" xc:none -fill white -draw "circle $((big / 2)),$((big / 2)) $((big / 2)),1" \) \
        -compose DstIn -composite -filter Box -resize "${size}x${size}" \
        +set date:create +set date:modify -define png:exclude-chunks=date,time,tIME -strip \
        "PNG32:$out/ui_language_flag_$language.png"
done
cp "$work/package/LICENSE" "$out/flag-icons-LICENSE.txt"
echo "flag-icons $version: eight flags in $out"
