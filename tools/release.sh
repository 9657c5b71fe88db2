#!/usr/bin/env bash
# Builds the downloads into artifacts/: one self-contained build per desktop, packed the way its players
# expect, each with a player's README, plus artifacts/SIZES.txt.
#
#   tools/release.sh [linux-x64] [win-x64] [osx-x64] [osx-arm64]     (no argument: all four)
#
#   linux-x64  bubblewood-linux-x64.tar.gz   Bubblewood/ with the program, a .desktop file and the icon
#   win-x64    bubblewood-win-x64.zip        Bubblewood/Bubblewood.exe with the icon inside it
#   osx-x64    bubblewood-osx-x64.zip        Bubblewood.app for Intel Macs
#   osx-arm64  bubblewood-osx-arm64.zip      Bubblewood.app for Apple silicon
#
# The icon is painted by the game's own art code (tools/AppIcon) while the release is built.
set -euo pipefail
cd "$(dirname "$0")/.."
root="$PWD"
out="$root/artifacts"
support="$root/tools/release"
version="${BUBBLEWOOD_VERSION:-1.0.$(git rev-list --count HEAD 2>/dev/null || echo 0)}"

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
for rid in "${rids[@]}"; do
    case "$rid" in linux-x64|win-x64|osx-x64|osx-arm64) ;; *) echo "release.sh: unknown platform '$rid'" >&2; exit 2 ;; esac
done

mkdir -p "$out"
icon="$out/icon"
dotnet run -c Release --project tools/AppIcon -v quiet -- "$icon" >/dev/null

# The player's README, with the lines that differ between desktops filled in.
shopt -u patsub_replacement 2>/dev/null || true
readme() { # FILE START DATA REMOVE
    local text
    text="$(cat "$support/player-readme.txt")"
    text="${text//@START@/$2}"
    text="${text//@DATA@/$3}"
    text="${text//@REMOVE@/$4}"
    printf '%s\n' "$text" > "$1"
}

zip_folder() { # ZIP FOLDER_TO_PACK (inside the current directory)
    rm -f "$1"
    if command -v zip >/dev/null 2>&1; then zip -qry "$1" "$2"
    else python3 -c 'import shutil, sys; shutil.make_archive(sys.argv[1][:-4], "zip", ".", sys.argv[2])' "$1" "$2"
    fi
}

publish() { # RID [extra msbuild properties]
    local rid="$1"; shift
    rm -rf "$out/publish/$rid"
    dotnet publish src/Bubblewood -p:PublishProfile="$rid" -p:Version="$version" "$@" -v quiet -nologo >/dev/null
}

for rid in "${rids[@]}"; do
    echo "building $rid ..."
    stage="$out/stage/$rid"
    rm -rf "$stage"
    mkdir -p "$stage"
    case "$rid" in
    linux-x64)
        publish "$rid"
        dir="$stage/Bubblewood"
        cp -r "$out/publish/$rid" "$dir"
        cp "$icon/bubblewood.png" "$support/bubblewood.desktop" "$dir/"
        install -m 755 "$support/add-to-menu.sh" "$dir/add-to-menu.sh"
        readme "$dir/README.txt" \
            "Unpack the archive anywhere and run ./Bubblewood in the Bubblewood folder. To have it in the
desktop's application menu, run ./add-to-menu.sh once (it writes
~/.local/share/applications/bubblewood.desktop and the icon beside it). Needs an x86-64 processor and a
desktop with the usual X11 libraries; with a GPU it draws through OpenGL 3.3, without one on the CPU." \
            "~/.config/Bubblewood (or \$XDG_CONFIG_HOME/Bubblewood)." \
            "Delete the Bubblewood folder. Your progress: rm -r ~/.config/Bubblewood. The menu entry, if you
added it: rm ~/.local/share/applications/bubblewood.desktop ~/.local/share/icons/hicolor/128x128/apps/bubblewood.png"
        (cd "$stage" && tar -czf "$out/bubblewood-$rid.tar.gz" --owner=0 --group=0 Bubblewood)
        ;;
    win-x64)
        publish "$rid" -p:ApplicationIcon="$icon/bubblewood.ico"
        dir="$stage/Bubblewood"
        cp -r "$out/publish/$rid" "$dir"
        readme "$dir/README.txt" \
            "Unzip the archive anywhere and double-click Bubblewood.exe in the Bubblewood folder. Windows may
warn that the publisher is unknown (the game is not signed): choose \"More info\", then \"Run anyway\"." \
            "%APPDATA%\\Bubblewood (usually C:\\Users\\YOU\\AppData\\Roaming\\Bubblewood)." \
            "Delete the Bubblewood folder. Your progress: delete %APPDATA%\\Bubblewood."
        sed -i 's/$/\r/' "$dir/README.txt" # Notepad's line ends
        (cd "$stage" && zip_folder "$out/bubblewood-$rid.zip" Bubblewood)
        ;;
    osx-x64|osx-arm64)
        publish "$rid"
        app="$stage/Bubblewood.app/Contents"
        mkdir -p "$app/MacOS" "$app/Resources"
        cp -r "$out/publish/$rid/." "$app/MacOS/"
        cp "$icon/bubblewood.icns" "$app/Resources/bubblewood.icns"
        sed "s/@VERSION@/$version/" "$support/Info.plist" > "$app/Info.plist"
        readme "$stage/README.txt" \
            "Unzip the archive and move Bubblewood.app to Applications. The game is not signed by a known
developer, so macOS asks before the first start: right-click Bubblewood.app and choose Open (on newer
macOS: try to open it once, then System Settings > Privacy & Security > Open Anyway). If macOS says
the app is damaged, run this once in Terminal: xattr -dr com.apple.quarantine /Applications/Bubblewood.app
(bubblewood-osx-arm64.zip is for Apple silicon, M1 and later; bubblewood-osx-x64.zip for Intel Macs.)" \
            "~/.config/Bubblewood in your home folder (a hidden folder; in Finder press Cmd+Shift+. to see it)." \
            "Move Bubblewood.app to the Bin. Your progress: rm -r ~/.config/Bubblewood in Terminal."
        (cd "$stage" && zip_folder "$out/bubblewood-$rid.zip" Bubblewood.app README.txt)
        ;;
    esac
done

rm -rf "$out/stage"
{
    echo "Bubblewood $version downloads (built $(date -u +%Y-%m-%d)):"
    for rid in "${rids[@]}"; do
        f="$(ls "$out"/bubblewood-"$rid".* 2>/dev/null | head -n 1)"
        [ -n "$f" ] || continue
        printf '  %-30s %6.1f MB\n' "$(basename "$f")" "$(awk -v b="$(stat -c %s "$f")" 'BEGIN { print b / 1048576 }')"
    done
} > "$out/SIZES.txt"
cat "$out/SIZES.txt"
