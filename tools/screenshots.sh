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
run level-16 --level 16 --frames 90
run pause-menu --level 1 --keys 30:esc --frames 70
run death-menu --level 2 --taps 20,60,100 --frames 200
run complete-menu --level 1 --taps 26,236 --frames 480
run rewarded-ad --level 2 --taps 20,60,100 --keys "${CONTINUE_KEYS:-170:tab,175:enter}" --frames 230
PREPARE=1 run gold-pack-confirmation --level 2 --taps 20,60,100 --keys "${SKIP_KEYS:-170:tab,172:tab,175:enter,200:tab,205:enter}" --frames 260
# Teaching and readability: the tap prompt on level 1 (with the inverse-jump chevrons of its upper track),
# a hidden blinking line's outline and its flash just before it returns, portal pairs in their colours,
# and the hints of a hard level after a life was lost.
run level-1-prompt --level 1 --frames 39
run blinking-line-outline --level 20 --frames 120
run blinking-line-flash --level 20 --frames 172
run blinking-obstacles-outline --level 22 --frames 225
run portal-pairs --level 74 --frames 30
run hints-after-a-life-lost --level 95 --taps 5,60 --frames 200
