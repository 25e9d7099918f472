#!/usr/bin/env bash
# Draws the main screens at 1280x720 into OUTDIR with steady frames and a fixed seed, so two builds can be
# compared picture for picture: tools/screens.sh before/ ; (change) ; tools/screens.sh after/ ;
# python3 tools/compare_screens.py before/ after/
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:?usage: tools/screens.sh OUTDIR [NAME...]}"
shift
mkdir -p "$out"
dotnet build src/Kerbside.Desktop -c Release -v q -nologo >/dev/null

# Click positions are window pixels at 1280x720.
skip="@506;560"          # first start: skip the player form
declare -A runs=(
  [menu]="700|--keys 500:${skip}"
  [garage]="900|--keys 500:${skip},620:@853;663"
  [levels]="1000|--keys 500:${skip},620:@1125;663,760:@1103;650"
  [play]="300|--level 1 --keys 120:*Alpha1"
  [pause]="330|--level 1 --keys 120:*Alpha1,260:*Escape"
  [failed]="1500|--level 15 --keys 120:*Alpha1,150:*E,200:+Up,500:-Up,520:*G,540:+Up,700:-Up,720:*G,740:+Up,1100:-Up"
  [passed]="2400|--level 1 --autopilot --keys 120:*Alpha1"
)
names=("$@")
[ ${#names[@]} -gt 0 ] || names=(menu garage levels play pause failed passed)
for name in "${names[@]}"; do
  IFS='|' read -r frames args <<<"${runs[$name]}"
  data="$(mktemp -d)"
  # shellcheck disable=SC2086
  timeout 600 xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet run --project src/Kerbside.Desktop -c Release --no-build -- \
    --data-dir "$data" --window 1280x720 --steady --seed 7 --frames "$frames" --ads fill=0 $args \
    --screenshot "$out/$name.png" >"$out/$name.log" 2>&1 || echo "$name: exit $?" >&2
  rm -rf "$data"
  echo "$name -> $out/$name.png"
done
