#!/usr/bin/env sh
# Installs a published build for the current user: the game under ~/.local/lib/tidewater-kitchen, a link to it on the
# PATH (~/.local/bin), the menu entry and the icons. Usage: packaging/install.sh PUBLISH_FOLDER
set -eu
src=${1:?usage: install.sh PUBLISH_FOLDER (from dotnet publish src/Desktop -c Release -r linux-x64 --self-contained)}
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/tidewater-kitchen
mkdir -p "$lib" "$HOME/.local/bin" "$data/applications"
cp -R "$src"/. "$lib"/
ln -sf "$lib/TidewaterKitchen" "$HOME/.local/bin/TidewaterKitchen"
for size in 48 128 256; do
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$here/icons/tidewater-kitchen-$size.png" "$data/icons/hicolor/${size}x${size}/apps/tidewater-kitchen.png"
done
cp "$here/tidewater-kitchen.desktop" "$data/applications/"
echo "installed: run TidewaterKitchen, or find Tidewater Kitchen among your games"
