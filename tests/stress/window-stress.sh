#!/bin/sh
# Window stress: the real app in a window under Xvfb while xdotool resizes it at random
# (1x1 to 2000x2000), unmaps and maps it, presses F11, moves it and clicks into it.
# Passes when the app is still running at the end and wrote no error line.
#   tests/stress/window-stress.sh [SECONDS] [SEED]
# Needs xvfb-run, xdotool and a built app (dotnet build src/app).
set -eu
seconds=${1:-60}
seed=${2:-1}
root=$(cd "$(dirname "$0")/../.." && pwd)
app="$root/src/app/bin/Debug/net10.0/PocketArcade.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

cat > "$work/run.sh" <<INNER
#!/bin/sh
dotnet "$app" --data-dir "$work/data" --seed "$seed" --log-level info 2> "$work/app.log" &
pid=\$!
window=""
for _ in \$(seq 100); do
  window=\$(xdotool search --name "Pocket Arcade" 2>/dev/null | head -1) && [ -n "\$window" ] && break
  sleep 0.1
done
[ -n "\$window" ] || { echo "no window"; kill \$pid; exit 1; }
awk -v seed="$seed" -v seconds="$seconds" 'BEGIN {
  srand(seed)
  for (i = 0; i < seconds * 20; i++) {
    r = rand()
    if (r < 0.45) printf "windowsize %d %d\n", 1 + int(rand() * 2000), 1 + int(rand() * 2000)
    else if (r < 0.55) print "windowunmap"
    else if (r < 0.65) print "windowmap"
    else if (r < 0.70) print "key F11"
    else if (r < 0.75) { print "key F11"; print "pause " int(rand() * 30); print "windowunmap" }
    else if (r < 0.85) printf "windowmove %d %d\n", int(rand() * 1200) - 100, int(rand() * 1000) - 100
    else printf "click %d %d\n", int(rand() * 540), int(rand() * 960)
    print "pause " int(rand() * 60)
  }
}' | while read -r action a b; do
  kill -0 \$pid 2>/dev/null || break
  case "\$action" in
    windowsize) xdotool windowsize "\$window" "\$a" "\$b" 2>/dev/null || true ;;
    windowunmap) xdotool windowunmap "\$window" 2>/dev/null || true ;;
    windowmap) xdotool windowmap "\$window" 2>/dev/null || true ;;
    key) xdotool key "\$a" 2>/dev/null || true ;;
    windowmove) xdotool windowmove "\$window" "\$a" "\$b" 2>/dev/null || true ;;
    click) xdotool mousemove --window "\$window" "\$a" "\$b" click 1 2>/dev/null || true ;;
    pause) sleep "0.0\$(printf %02d "\$a")" ;;
  esac
done
if kill -0 \$pid 2>/dev/null; then alive=yes; kill \$pid; wait \$pid 2>/dev/null || true; else alive=no; wait \$pid; code=\$?; echo "exit code \$code"; fi
echo "alive: \$alive"
INNER
chmod +x "$work/run.sh"
result=$(xvfb-run -a -s "-screen 0 1280x1024x24" "$work/run.sh")
echo "$result"
errors=$(grep -c -E '^error:|X Error' "$work/app.log" || true)
xerrors=$(grep -c '^warning: X error' "$work/app.log" || true)
resizes=$(grep -c '^info: Window is ' "$work/app.log" || true)
fullscreen=$(grep -c '^info: Window is 1280 × 1024' "$work/app.log" || true)
echo "window sizes seen: $resizes, full screen: $fullscreen, X errors logged and ignored: $xerrors, error lines: $errors"
grep -E '^error:|X Error|^warning: X error' "$work/app.log" | head -5
echo "$result" | grep -q "alive: yes" && [ "$errors" -eq 0 ]
