#!/usr/bin/env bash
# Installs the game for the current user on Linux: a self-contained build, a menu entry and the game's icon,
# where freedesktop menus look for them. Run it again to update; `tools/install-linux.sh --remove` takes it away.
set -euo pipefail
cd "$(dirname "$0")/.."

data="${XDG_DATA_HOME:-$HOME/.local/share}"
app="$HOME/.local/lib/battery-bistro"
entry="$data/applications/battery-bistro.desktop"
icon="$data/icons/hicolor/256x256/apps/battery-bistro.png"

if [ "${1:-}" = "--remove" ]; then
  rm -rf "$app" "$entry" "$icon"
  echo "removed the game's build, menu entry and icon (saves in $data/battery-bistro are kept)"
  exit 0
fi

dotnet publish src/Desktop -c Release -r linux-x64 --self-contained -p:PublishSingleFile=true \
  -p:IncludeNativeLibrariesForSelfExtract=true -o "$app"
"$app/BatteryBistro.Desktop" --write-icon "$icon"

mkdir -p "$(dirname "$entry")"
cat > "$entry" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Battery Bistro
GenericName=Restaurant game
Comment=Build up a battery-powered restaurant, one coin at a time
Exec="$app/BatteryBistro.Desktop"
Path=$app
Icon=battery-bistro
Terminal=false
Categories=Game;SimulationGame;
Keywords=restaurant;idle;arcade;
StartupWMClass=Battery Bistro
DESKTOP

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "installed: $entry (runs $app/BatteryBistro.Desktop)"
