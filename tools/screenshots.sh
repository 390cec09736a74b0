#!/usr/bin/env bash
# Writes the reviewers' screenshots to docs/screenshots, each a frame reached by scripted taps and keys
# on the fixed clock. Needs a display or xvfb-run.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
out=${SHOTS_OUT:-docs/screenshots}
mkdir -p "$out"
dotnet build src/Orbel.Desktop -c Release -v q >/dev/null
run() {
    local name=$1; shift
    local data; data=$(mktemp -d)
    if [ -n "${LEVELS:-}" ]; then
        # The player's own levels, for the editor and the MY LEVELS page.
        cp -r "$LEVELS" "$data/levels"
    fi
    if [ -n "${PREPARE:-}" ]; then
        # Wins level 1 first, so that level 2 is the player's current level (its skip is offered).
        dotnet src/Orbel.Desktop/bin/Release/net10.0/orbel.dll --headless --data-dir "$data" --level 1 --taps 26,236 --frames 300 >/dev/null 2>&1
    fi
    xvfb-run -a -s "-screen 0 720x1280x24" dotnet src/Orbel.Desktop/bin/Release/net10.0/orbel.dll \
        --data-dir "$data" --screenshot "$out/$name.png" "$@" >/dev/null 2>&1
    rm -rf "$data"
    echo "$out/$name.png"
}
run splash --frames 40
run home --frames 150
run level-select --frames 150 --keys 140:tab,142:enter
run level-1-flight --level 1 --taps 26 --frames 38
run level-14 --level 14 --taps 215 --frames 228
run level-24 --level 24 --frames 90
run pause-menu --level 1 --keys 30:esc --frames 70
run death-menu --level 2 --taps 20,60,100 --frames 200
run complete-menu --level 1 --taps 26,236 --frames 480
run rewarded-ad --level 2 --taps 20,60,100 --keys "${CONTINUE_KEYS:-170:tab,175:enter}" --frames 230
PREPARE=1 run gold-pack-confirmation --level 2 --taps 20,60,100 --keys "${SKIP_KEYS:-170:tab,172:down,175:enter,200:tab,205:enter}" --frames 260
# Teaching and readability: the tap prompt on level 1 (with the inverse-jump chevrons of its upper track),
# a hidden blinking line's outline and its flash just before it returns, portal pairs in their colours,
# and the hints of a hard level after a life was lost.
run level-1-prompt --level 1 --frames 39
run blinking-line-outline --level 18 --frames 120
run blinking-line-flash --level 18 --frames 172
run blinking-obstacles-outline --level 20 --frames 225
run portal-pairs --level 89 --frames 30
run hints-after-a-life-lost --level 79 --taps 5,60 --frames 200

# The level editor. px X Y gives the window pixel of world point X, Y at the editor's default view
# (view size 7, a 540x960 window): the scripted clicks place and drag with the editor's own tools.
px() { awk -v x="$1" -v y="$2" 'BEGIN { o = 16.8; vc = (250 + 1276) / 2 / 1920; cy = -(0.5 - vc) * 2 * o; ppu = 960 / (2 * o); printf "%.0f:%.0f", 270 + x * ppu, 480 - (y - cy) * ppu }'; }
build_keys="5:l,10:e,18:v,26:c,38:g,50:m,55:t,60:j,65:v,70:w"
build_clicks="8:$(px 0.1 -4),12:$(px 3 -4),15:$(px 3 -1),20:$(px -1 -4),21:$(px -2 -4),22:$(px -3 -4),28:$(px -1 2.5),32:$(px 0 2.5),33:$(px 0.3 2.5),34:$(px 0.5 2.5),40:$(px 2 -2.5),43:$(px -2 -2.2),46:$(px -1 5.2),52:$(px 2.2 1.5),57:$(px -3 -0.5),62:$(px 2 5),67:$(px 2 -4)"
run editor-building --editor --keys "$build_keys" --clicks "$build_clicks" --frames 80
levels=$(mktemp -d)
# A hand-edited file: an arc moved without its sweep, a portal whose exit was deleted, no start track.
cat > "$levels/hand edited.json" <<'JSON'
{
  "levelInfo": { "gameType": "TIME", "lifeCount": 3, "time": 45, "camSize": 7, "orbelSpeed": 3 },
  "objects": [
    { "name": "Floor", "track": { "mainPathType": "Line", "items": [ { "type": "Line", "startPoint": [-3, -4], "endPoint": [3, -4] } ] } },
    { "name": "Bend", "track": { "mainPathType": "Arc", "items": [ { "type": "Arc", "startPoint": [-2, 1], "arcControlPoint": [0, 3], "endPoint": [2, 1], "arcAngle": -180 } ] } },
    { "template": "Portal", "id": "In", "name": "Portal 1", "position": [-2, -1.5], "portal": { "exit": "Out" } },
    { "template": "Gold", "layer": 2, "name": "Gold 1", "position": [0, -2] }
  ]
}
JSON
cp src/Orbel.Game/levels/level-013.json "$levels/Arrow Maze.json"
cp src/Orbel.Game/levels/level-004.json "$levels/Four Gold.json"
printf '{ "levelInfo": { "time": 30 }, "objects": [ { "name": "Floor", "tag": "Start Path", "speed": 2 } ] }' > "$levels/typo.json"
run editor-error --editor "$levels/hand edited.json" --keys 5:tab,6:tab --frames 20
# A real proof: the editor proves level 1's layout (saved as "Two Rails") in the background and saves it
# with the level; 1500 frames leave it time on this machine. The proof panel is then shown from the file.
proving=$(mktemp -d)
cp src/Orbel.Game/levels/level-001.json "$proving/Two Rails.json"
xvfb-run -a -s "-screen 0 720x1280x24" dotnet src/Orbel.Desktop/bin/Release/net10.0/orbel.dll \
    --data-dir "$proving" --editor "$proving/Two Rails.json" --keys 5:f6 --frames 1500 >/dev/null 2>&1
cp "$proving/levels/"* "$levels/"
rm -rf "$proving"
run editor-proof --editor "$levels/Two Rails.json" --keys 5:f6 --frames 20
LEVELS=$levels run my-levels --keys "140:tab,142:enter,150:down,152:down,154:down,156:down,158:down,160:down,162:down,164:down,170:enter" --frames 200
rm -rf "$levels"
# "Show me": level 2 lost three times (restart by keys in between), the demonstration of its proof's
# taps, and the death menu it returns to.
LOSE3_TAPS=20,60,100,237,277,317,457,497,537
LOSE3_KEYS=200:tab,205:tab,210:tab,215:enter,420:tab,425:tab,430:tab,435:enter
SHOW_ME_KEYS=650:tab,652:tab,654:tab,656:tab,658:tab,662:enter
run death-menu-show-me --level 2 --taps $LOSE3_TAPS --keys $LOSE3_KEYS --frames 640
run demonstration --level 2 --taps $LOSE3_TAPS --keys $LOSE3_KEYS,$SHOW_ME_KEYS --frames 900
run death-menu-after-demonstration --level 2 --taps $LOSE3_TAPS --keys $LOSE3_KEYS,$SHOW_ME_KEYS --frames 1330
run transition-fade-in --frames 126
run hud-gold-pop --level 1 --taps 26 --frames 63
run low-time-warning --level 1 --frames 3070
run focus-home --frames 150 --keys 140:down
run focus-level-select --frames 170 --keys 140:tab,142:enter,160:down
run focus-pause-menu --level 1 --keys 30:esc,60:down --frames 70
run focus-complete-menu --level 1 --taps 26,236 --frames 480 --keys 470:tab
PREPARE=1 run focus-store-card --level 2 --taps 20,60,100 --keys "${SKIP_KEYS:-170:tab,172:down,175:enter,200:tab,205:enter},240:tab" --frames 260
# Ten levels spread over the set, each at frame 100 of its start.
for level in 5 15 26 38 50 56 67 82 91 104; do
    run "set-level-$(printf %03d "$level")" --level "$level" --frames 100
done
