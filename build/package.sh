#!/usr/bin/env bash
# Builds self-contained packages of the game: bash build/package.sh [RID ...]
# RIDs: linux-x64 (tarball with launcher, .desktop entry and icon), win-x64 and osx-arm64 (zip).
# Output goes to dist/. Needs only the .NET SDK (runtime packs come from NuGet).
set -euo pipefail
cd "$(dirname "$0")/.."
rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64 osx-arm64)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n1)
mkdir -p dist

for rid in "${rids[@]}"; do
  case "$rid" in linux-x64|win-x64|osx-arm64) ;; *) echo "package: unknown runtime '$rid' (linux-x64, win-x64, osx-arm64)" >&2; exit 2;; esac
  name="bladewave-$version-$rid"
  stage="dist/stage/$name"
  rm -rf "$stage"
  mkdir -p "$stage"
  dotnet publish src/Bladewave.Desktop -c Release -r "$rid" --self-contained true \
    -p:PublishSingleFile=false -p:DebugType=none \
    -nologo -clp:ErrorsOnly -o "$stage/lib"
  case "$rid" in
    linux-x64)
      cat > "$stage/bladewave" <<'LAUNCH'
#!/bin/sh
# Starts the game from wherever the package was unpacked.
here=$(dirname "$(readlink -f "$0")")
exec "$here/lib/Bladewave.Desktop" "$@"
LAUNCH
      chmod +x "$stage/bladewave" "$stage/lib/Bladewave.Desktop"
      "$stage/lib/Bladewave.Desktop" --write-icon "$stage/bladewave.png"
      cat > "$stage/bladewave.desktop" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Bladewave
Comment=Third-person melee fights on foot and on horseback
Exec=bladewave
Icon=bladewave
Terminal=false
Categories=Game;ActionGame;
DESKTOP
      cat > "$stage/install.sh" <<'INSTALL'
#!/bin/sh
# Installs for this user: the game under ~/.local/share/bladewave-app, a 'bladewave' command, a menu entry and its icon.
set -eu
here=$(dirname "$(readlink -f "$0")")
app="${XDG_DATA_HOME:-$HOME/.local/share}/bladewave-app"
mkdir -p "$app" "$HOME/.local/bin" "${XDG_DATA_HOME:-$HOME/.local/share}/applications" "${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
cp -R "$here/lib" "$here/bladewave" "$app/"
ln -sf "$app/bladewave" "$HOME/.local/bin/bladewave"
sed "s|^Exec=.*|Exec=$app/bladewave|" "$here/bladewave.desktop" > "${XDG_DATA_HOME:-$HOME/.local/share}/applications/bladewave.desktop"
cp "$here/bladewave.png" "${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps/bladewave.png"
echo "installed: run 'bladewave' or pick Bladewave from the menu"
INSTALL
      chmod +x "$stage/install.sh"
      tar -C dist/stage -czf "dist/$name.tar.gz" "$name"
      echo "package: dist/$name.tar.gz ($(du -h "dist/$name.tar.gz" | cut -f1))"
      ;;
    *)
      (cd dist/stage && rm -f "../$name.zip" && python3 -m zipfile -c "../$name.zip" "$name" >/dev/null)
      echo "package: dist/$name.zip ($(du -h "dist/$name.zip" | cut -f1))"
      ;;
  esac
done
rm -rf dist/stage
