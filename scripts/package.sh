#!/usr/bin/env bash
# Release packages: a self-contained, trimmed single-file build of the game for each system, into dist/; precompiled
# (ReadyToRun) but for Windows.
#
#   scripts/package.sh [VERSION] [--only RID...]
#
# VERSION defaults to `git describe --tags --always --dirty`, else "dev". Makes
#   dist/caster-VERSION-linux-x64.tar.gz   Caster, caster.desktop, caster.png, fonts/
#   dist/caster-VERSION-win-x64.zip        Caster.exe (with its icon), fonts/
#   dist/caster-VERSION-osx-x64.zip        Caster.app (fonts in Contents/Resources/fonts)
#   dist/caster-VERSION-osx-arm64.zip      Caster.app
# fonts/ holds the shipped font, DejaVu Sans regular and bold, and its licence (scripts/fonts.sh).
# Prints each archive's size. Needs the .NET 10 SDK, tar and zip; the players need nothing.
set -euo pipefail
cd "$(dirname "$0")/.."

version=""
rids=(linux-x64 win-x64 osx-x64 osx-arm64)
while (( $# )); do
  case "$1" in
    --only) shift; rids=(); while (( $# )) && [[ "$1" != --* ]]; do rids+=("$1"); shift; done ;;
    -h|--help) sed -n '2,13p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "package: unknown option '$1'" >&2; exit 2 ;;
    *) version=$1; shift ;;
  esac
done
if [[ -z "$version" ]]; then
  version=$(git describe --tags --always --dirty 2>/dev/null || true)
  version=${version:-dev}
fi
if [[ ! "$version" =~ ^[A-Za-z0-9._+-]+$ ]]; then
  echo "package: '$version' is not a usable version (letters, digits, . _ + - only)" >&2
  exit 2
fi
for tool in dotnet tar zip; do
  command -v "$tool" >/dev/null || { echo "package: needs $tool" >&2; exit 1; }
done

# Every package carries the font; a package without it would draw with whatever the player's system has.
bash scripts/fonts.sh || { echo "package: the shipped font could not be had" >&2; exit 1; }

dist=$PWD/dist
work=$dist/.work
rm -rf "$work"
mkdir -p "$work"
for rid in "${rids[@]}"; do rm -f "$dist/caster-$version-$rid".*; done

# The icon at every size each system wants, drawn by the game's own code.
icons=$work/icons
dotnet run -c Release --project tools/Caster.Icons -- "$icons" >/dev/null

# A numeric version for the places that take only one (Info.plist); anything else reads as 0.0.0.
numeric=$(sed -nE 's/^v?([0-9]+(\.[0-9]+){0,2}).*/\1/p' <<<"$version")
numeric=${numeric:-0.0.0}

# Precompiled, the package starts about as fast as the build from source instead of 1.4 times slower (the start-up
# section of docs/performance.md; Caster.Desktop.csproj says what is compiled). Not Windows: the Wine that the
# Windows package is tried under (Debian 12's 8.0) cannot load precompiled code from the bundle.
precompiled=(-p:PublishReadyToRun=true)

publish() { # rid outdir [extra msbuild properties...]
  local rid=$1 out=$2; shift 2
  dotnet publish src/desktop/Caster.Desktop.csproj -c Release -r "$rid" --self-contained -nologo -v q \
    -p:PublishSingleFile=true -p:PublishTrimmed=true -p:DebugType=none -p:DebugSymbols=false \
    -p:CasterVersion="$version" -o "$out" "$@" >"$work/publish-$rid.log" 2>&1 \
    || { cat "$work/publish-$rid.log" >&2; echo "package: publish for $rid failed" >&2; exit 1; }
}

plist() { # the .app's Info.plist
  cat <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Caster</string>
  <key>CFBundleDisplayName</key><string>Caster</string>
  <key>CFBundleIdentifier</key><string>org.caster.game</string>
  <key>CFBundleExecutable</key><string>Caster</string>
  <key>CFBundleIconFile</key><string>caster.icns</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
  <key>CFBundleShortVersionString</key><string>$numeric</string>
  <key>CFBundleVersion</key><string>$numeric</string>
  <key>CFBundleGetInfoString</key><string>Caster $version</string>
  <key>LSMinimumSystemVersion</key><string>13.0</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.action-games</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
EOF
}

for rid in "${rids[@]}"; do
  name=caster-$version-$rid
  stage=$work/$name
  case "$rid" in
    linux-*)
      # raylib travels inside the one file and is unpacked beside the runtime's own cache on first start.
      publish "$rid" "$stage" "${precompiled[@]}" -p:IncludeNativeLibrariesForSelfExtract=true
      cp "$icons/icon-256.png" "$stage/caster.png"
      cat >"$stage/caster.desktop" <<EOF
[Desktop Entry]
Type=Application
Name=Caster
Comment=A 2D battle game
Exec=Caster
Icon=caster
Terminal=false
Categories=Game;ActionGame;
EOF
      tar -C "$work" -czf "$dist/$name.tar.gz" "$name"
      ;;
    win-*)
      publish "$rid" "$stage" -p:IncludeNativeLibrariesForSelfExtract=true -p:ApplicationIcon="$icons/caster.ico" -p:CasterWindowedExe=true
      (cd "$stage" && zip -qrX "$dist/$name.zip" Caster.exe fonts)
      ;;
    osx-*)
      # On macOS the library stays beside the executable inside the bundle: nothing is unpacked to a
      # temporary folder, where quarantine and signing rules would apply to it apart from the app.
      publish "$rid" "$stage/bin" "${precompiled[@]}"
      app=$stage/Caster.app
      mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
      find "$stage/bin" -maxdepth 1 -type f -exec cp {} "$app/Contents/MacOS/" \;
      cp -r "$stage/bin/fonts" "$app/Contents/Resources/fonts"
      cp "$icons/caster.icns" "$app/Contents/Resources/caster.icns"
      plist >"$app/Contents/Info.plist"
      printf 'APPL????' >"$app/Contents/PkgInfo"
      (cd "$stage" && zip -qrXy "$dist/$name.zip" Caster.app)
      ;;
    *) echo "package: no layout for '$rid'" >&2; exit 2 ;;
  esac
done

for rid in "${rids[@]}"; do
  for f in "$dist/caster-$version-$rid".*; do
    printf '%-44s %6.1f MB\n' "$(basename "$f")" "$(awk -v b="$(stat -c %s "$f")" 'BEGIN { print b / 1000000 }')"
  done
done
rm -rf "$work"
