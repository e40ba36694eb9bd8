#!/usr/bin/env bash
# Makes the game's releases on this Linux machine, one self-contained folder per system, and an
# archive of each:
#   tools/release.sh [RID...]     (default: linux-x64 win-x64 osx-x64 osx-arm64)
#   publish/linux-x64/            Brenvoro (native when a C linker is on PATH), libraries, assets/,
#                                 brenvoro.desktop, icons/hicolor/, install-desktop-entry.sh
#   publish/win-x64/              Brenvoro.exe (windowed, with the icon), libraries, assets/
#   publish/osx-x64/, osx-arm64/  Brenvoro.app (Info.plist, Contents/MacOS, Contents/Resources)
#   publish/brenvoro-VERSION-RID.tar.gz (Linux) or .zip (Windows, macOS)
# No debug symbols. NativeAOT cannot compile for another system, so Windows and macOS (and Linux
# on a machine without a linker) are precompiled (ReadyToRun) and trimmed; the native Linux
# executable is trimmed by its compiler. Each folder is checked by tools/release_check.py.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

rids=("$@")
[ "${#rids[@]}" -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
project=src/Brenvoro.Desktop
version=$(dotnet msbuild "$project" -getProperty:Version -nologo | tr -d '[:space:]')
identifier=$(sed -n 's/.*PackageId { get; set; } = "\([^"]*\)".*/\1/p' src/Brenvoro.Engine/Platform/IDeviceInfo.cs)
native_linker=false
if command -v clang >/dev/null 2>&1 || command -v gcc >/dev/null 2>&1; then native_linker=true; fi
mkdir -p publish

# Publishes one platform into a fresh folder: self-contained, no symbols.
publish() {
  local rid=$1 out=$2; shift 2
  rm -rf "$out"
  dotnet publish "$project" -c Release -r "$rid" --self-contained -o "$out" -nologo -v q "$@"
}

# Writes an archive of FOLDER (its last name as the top folder), keeping the executable bits.
archive() {
  local folder=$1 file=$2
  rm -f "$file"
  case "$file" in
    *.tar.gz) tar -C "$(dirname "$folder")" -czf "$file" "$(basename "$folder")" ;;
    *.zip) python3 - "$folder" "$file" <<'PY'
import os, sys, zipfile
folder, target = sys.argv[1], sys.argv[2]
top = os.path.dirname(os.path.abspath(folder))
with zipfile.ZipFile(target, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
    for base, dirs, files in os.walk(folder):
        dirs.sort()
        for name in sorted(files):
            path = os.path.join(base, name)
            info = zipfile.ZipInfo.from_file(path, os.path.relpath(path, top))
            info.create_system = 3  # Unix, so the executable bits are read back
            info.compress_type = zipfile.ZIP_DEFLATED
            with open(path, "rb") as f:
                z.writestr(info, f.read())
PY
    ;;
  esac
}

release_linux() {
  local rid=$1 out=publish/$1 top
  if $native_linker; then publish "$rid" "$out"
  else
    echo "release: no C linker (clang or gcc) on PATH: $rid is precompiled (ReadyToRun), not native"
    publish "$rid" "$out" -p:PublishAot=false -p:PublishReadyToRun=true -p:PublishTrimmed=true
  fi
  for size in 16 24 32 48 64 128 256; do
    mkdir -p "$out/icons/hicolor/${size}x${size}/apps"
    cp "$project/icons/brenvoro-$size.png" "$out/icons/hicolor/${size}x${size}/apps/brenvoro.png"
  done
  cat >"$out/brenvoro.desktop" <<EOF
[Desktop Entry]
Type=Application
Name=Brenvoro
Comment=A quiz game: answer questions, earn stars and climb from level to level
Exec=Brenvoro
Icon=brenvoro
Terminal=false
Categories=Game;EducationGame;
EOF
  cat >"$out/install-desktop-entry.sh" <<'EOF'
#!/bin/sh
# Adds Brenvoro to the desktop's application menu: the entry and its icons go into the user's
# XDG data folder, pointing at the game in this folder (run it again after moving the folder).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons"
cp -R "$here/icons/." "$data/icons/"
sed "s|^Exec=.*|Exec=\"$here/Brenvoro\"|" "$here/brenvoro.desktop" >"$data/applications/brenvoro.desktop"
echo "Brenvoro is in the application menu ($data/applications/brenvoro.desktop)"
EOF
  chmod +x "$out/install-desktop-entry.sh"
  top=publish/brenvoro-$rid
  rm -rf "$top" && cp -a "$out" "$top"
  archive "$top" "publish/brenvoro-$version-$rid.tar.gz"
  rm -rf "$top"
}

release_windows() {
  local rid=$1 out=publish/$1 top
  publish "$rid" "$out" -p:PublishTrimmed=true
  top=publish/brenvoro-$rid
  rm -rf "$top" && cp -a "$out" "$top"
  archive "$top" "publish/brenvoro-$version-$rid.zip"
  rm -rf "$top"
}

release_macos() {
  local rid=$1 out=publish/$1 staged=publish/.staged-$1
  publish "$rid" "$staged" -p:PublishTrimmed=true
  local app=$out/Brenvoro.app/Contents
  rm -rf "$out" && mkdir -p "$app/MacOS" "$app/Resources"
  mv "$staged/assets" "$app/Resources/assets"
  cp -a "$staged/." "$app/MacOS/"
  rm -rf "$staged"
  cp "$project/icons/brenvoro.icns" "$app/Resources/brenvoro.icns"
  # The oldest macOS the bundle runs on is the newest any of its libraries was built for.
  local minimum
  minimum=$(python3 tools/release_check.py min-macos "$app/MacOS")
  python3 - "$app/Info.plist" "$version" "$identifier" "$minimum" <<'PY'
import plistlib, sys
path, version, identifier, minimum = sys.argv[1:]
with open(path, "wb") as f:
    plistlib.dump({
        "CFBundleDevelopmentRegion": "en",
        "CFBundleDisplayName": "Brenvoro",
        "CFBundleExecutable": "Brenvoro",
        "CFBundleIconFile": "brenvoro.icns",
        "CFBundleIdentifier": identifier,
        "CFBundleInfoDictionaryVersion": "6.0",
        "CFBundleLocalizations": ["en", "ru", "es", "ar"],
        "CFBundleName": "Brenvoro",
        "CFBundlePackageType": "APPL",
        "CFBundleShortVersionString": version,
        "CFBundleVersion": version,
        "LSApplicationCategoryType": "public.app-category.trivia-games",
        "LSMinimumSystemVersion": minimum,
        "NSHighResolutionCapable": True,
    }, f)
PY
  chmod +x "$app/MacOS/Brenvoro"
  archive "$out/Brenvoro.app" "publish/brenvoro-$version-$rid.zip"
}

status=0
for rid in "${rids[@]}"; do
  started=$(date +%s)
  case "$rid" in
    linux-*) release_linux "$rid" ;;
    win-*) release_windows "$rid" ;;
    osx-*) release_macos "$rid" ;;
    *) echo "release: unknown platform $rid" >&2; exit 64 ;;
  esac
  if ! python3 tools/release_check.py check "$rid" "publish/$rid" >"publish/$rid.check.txt"; then
    grep FAULT "publish/$rid.check.txt" >&2
    status=1
  fi
  archive_file=$(ls publish/brenvoro-"$version"-"$rid".* 2>/dev/null | head -1)
  echo "release: $rid in $(( $(date +%s) - started )) s: publish/$rid $(du -sh "publish/$rid" | cut -f1), $(basename "$archive_file") $(du -h "$archive_file" | cut -f1)"
done
exit "$status"
