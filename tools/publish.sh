#!/usr/bin/env bash
# Makes the game as programs of their own, with the .NET runtime inside and compiled ahead of time, from the
# publish profiles in src/Quarvel.Desktop/Properties/PublishProfiles, and packs each for its system:
#
#   tools/publish.sh                 linux-x64, win-x64 and osx-arm64
#   tools/publish.sh linux-x64       only the ones named
#
# out/publish/RID/ is the program folder (run RID/Quarvel, or Quarvel.exe); out/packages/ gets
#   quarvel-VERSION-linux-x64.tar.gz   bin/quarvel, lib/quarvel/, and the desktop entry, AppStream metainfo and
#                                      icons under share/, to unpack into ~/.local or /usr/local
#   quarvel-VERSION-win-x64.zip        the Quarvel folder, with Quarvel.exe carrying the icon
#   quarvel-VERSION-osx-arm64.tar.gz   Quarvel.app
set -euo pipefail

cd "$(dirname "${BASH_SOURCE[0]}")/.."
root=$PWD
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rids=("$@")
if [ "${#rids[@]}" -eq 0 ]; then
    rids=(linux-x64 win-x64 osx-arm64)
fi

project=src/Quarvel.Desktop
version=$(dotnet msbuild "$project" -getProperty:Version -nologo | tr -d '[:space:]')
id=com.quarvel.game
packages=$root/out/packages
mkdir -p "$packages"

for rid in "${rids[@]}"; do
    profile=$project/Properties/PublishProfiles/$rid.pubxml
    if [ ! -f "$profile" ]; then
        echo "No publish profile for $rid (there are: $(ls "$project/Properties/PublishProfiles" | sed 's/\.pubxml//' | tr '\n' ' '))" >&2
        exit 2
    fi

    program=$root/out/publish/$rid
    rm -rf "$program"
    echo "Publishing $rid"
    dotnet publish "$project" -p:PublishProfile="$rid" -nologo -v quiet

    stage=$(mktemp -d)
    trap 'rm -rf "$stage"' EXIT
    case "$rid" in
        linux-*)
            top=$stage/quarvel-$version
            mkdir -p "$top/bin" "$top/lib" "$top/share/applications" "$top/share/metainfo"
            cp -r "$program" "$top/lib/quarvel"
            ln -s ../lib/quarvel/Quarvel "$top/bin/quarvel"
            cp packaging/linux/$id.desktop "$top/share/applications/"
            cp packaging/linux/$id.metainfo.xml "$top/share/metainfo/"
            for size in 16 32 48 64 128 256 512; do
                mkdir -p "$top/share/icons/hicolor/${size}x$size/apps"
                cp "packaging/icons/quarvel-$size.png" "$top/share/icons/hicolor/${size}x$size/apps/$id.png"
            done
            tar -czf "$packages/quarvel-$version-$rid.tar.gz" -C "$stage" "quarvel-$version"
            echo "  $packages/quarvel-$version-$rid.tar.gz"
            ;;
        win-*)
            cp -r "$program" "$stage/Quarvel"
            (cd "$stage" && rm -f "$packages/quarvel-$version-$rid.zip" && zip -qr "$packages/quarvel-$version-$rid.zip" Quarvel)
            echo "  $packages/quarvel-$version-$rid.zip"
            ;;
        osx-*)
            app=$stage/Quarvel.app/Contents
            mkdir -p "$app/Resources"
            cp -r "$program" "$app/MacOS"
            cp packaging/icons/quarvel.icns "$app/Resources/"
            sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$app/Info.plist"
            tar -czf "$packages/quarvel-$version-$rid.tar.gz" -C "$stage" Quarvel.app
            echo "  $packages/quarvel-$version-$rid.tar.gz"
            ;;
    esac
    rm -rf "$stage"
    trap - EXIT
done
