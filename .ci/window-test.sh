#!/usr/bin/env bash
# Opens the game's window under a virtual screen: draws the Demo scene for 60 frames and checks
# the screenshot is a real picture (several distinct colours in the 3D area), then draws the city
# and reads its HUD back with OCR to prove Latin text is drawn. The machine gets the common
# fallback font that has CJK but no Latin letters and no other CJK font: the game's own font
# must draw every text. Last, without a display the window must fail with its one line.
set -euo pipefail
cd "$(dirname "$0")/.."

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
dpkg -s libgl1 >/dev/null 2>&1 || need+=(libgl1)
dpkg -s libglx-mesa0 >/dev/null 2>&1 || need+=(libglx-mesa0)
command -v tesseract >/dev/null 2>&1 || need+=(tesseract-ocr tesseract-ocr-eng)
# The fallback font that comes in with ghostscript: CJK glyphs, no Latin letters.
[ -f /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf ] || need+=(fonts-droid-fallback)
if [ ${#need[@]} -gt 0 ]; then
  echo "window-test: installing ${need[*]}"
  export DEBIAN_FRONTEND=noninteractive
  sudo=""
  if [ "$(id -u)" -ne 0 ] && command -v sudo >/dev/null 2>&1; then sudo="sudo -E"; fi
  $sudo apt-get update -qq
  $sudo apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi

mkdir -p out
rm -f out/demo.png out/city.png
dotnet build desktop -c Release -v q -nologo
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet run --no-build --project desktop -c Release -- --scene Demo --frames 60 --screenshot out/demo.png --data-dir "$data"
xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet run --no-build --project desktop -c Release -- --scene ZOLK --frames 150 --screenshot out/city.png --data-dir "$data"

python3 .ci/not-blank.py out/demo.png

# The city's HUD read back: the speed read-out and its unit are Latin text. The page is read
# as a whole and as sparse text: small labels over the 3D picture are found by one or the other.
ocr="$(for mode in 3 11 12; do tesseract out/city.png - --psm "$mode" 2>/dev/null; done | tr -s '\n' ' ')"
echo "window-test: city HUD reads: $ocr"
for word in km/h FUEL; do
  case "$ocr" in
    *"$word"*) ;;
    *) echo "window-test: '$word' is not readable on the city's HUD (out/city.png)"; exit 1 ;;
  esac
done

line="$(env -u DISPLAY -u WAYLAND_DISPLAY dotnet run --no-build --project desktop -c Release 2>&1)" && {
  echo "window-test: the window started without a display"; exit 1; }
if [ "$line" != "no display: set DISPLAY or run with --headless" ]; then
  echo "window-test: without a display the window printed: $line"; exit 1
fi

# The character yard: the skinned humanoids and the HUD line are drawn.
rm -f out/character-demo.png
xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet run --no-build --project desktop -c Release -- --scene CharacterDemo --frames 120 --screenshot out/character-demo.png --data-dir "$data"
python3 .ci/not-blank.py out/character-demo.png

# The weather demo in snow: the drawn sky, falling snow and white roofs.
rm -f out/weather-demo.png
VORLANE_TEST_WEATHER=snow xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet run --no-build --project desktop -c Release -- --scene WeatherDemo --frames 90 --screenshot out/weather-demo.png --data-dir "$data"
python3 .ci/not-blank.py out/weather-demo.png

# The vehicle kit, the crowd and the RPG demo with its inventory: their demo scenes are drawn, not blank.
for scene in KitCar KitBike KitMotorcycle KitRider KitRace CrowdDemo RpgDemo; do
  rm -f "out/$scene.png"
  xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet run --no-build --project desktop -c Release -- --scene "$scene" --frames 120 --screenshot "out/$scene.png" --data-dir "$data"
  python3 .ci/not-blank.py "out/$scene.png"
done

echo "window-test: passed"
