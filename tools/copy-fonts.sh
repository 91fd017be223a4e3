#!/usr/bin/env bash
# Copies the game's fonts and their licence texts from Debian's packages into content/Fonts.
# Quicksand (SIL OFL 1.1) is the Latin face; Droid Sans Fallback (Apache 2.0) covers Japanese.
# Both ship TrueType (glyf) outlines, which the game's text renderer needs.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
out="$repo/content/Fonts"
if ! dpkg -s fonts-quicksand fonts-droid-fallback >/dev/null 2>&1; then
    apt-get update
    DEBIAN_FRONTEND=noninteractive apt-get install -y fonts-quicksand fonts-droid-fallback
fi
mkdir -p "$out"
cp /usr/share/fonts/truetype/quicksand/Quicksand-Medium.ttf "$out/Main.ttf"
cp /usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf "$out/MainBold.ttf"
cp /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf "$out/Japanese.ttf"
# The Debian copyright files carry the full licence texts with the upstream notices.
cp /usr/share/doc/fonts-quicksand/copyright "$out/Quicksand-OFL.txt"
{
    cat /usr/share/doc/fonts-droid-fallback/copyright
    printf '\n\n==== Full text of the Apache License, Version 2.0 ====\n\n'
    cat /usr/share/common-licenses/Apache-2.0
} > "$out/DroidSansFallback-Apache-2.0.txt"
echo "fonts copied to $out"
