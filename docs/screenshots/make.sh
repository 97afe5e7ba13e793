#!/usr/bin/env bash
# Makes the pictures in this folder: each line of the table starts the app in a window (under a
# virtual display when there is none), lets the scene run, optionally puts it into a demo state,
# and saves the last frame. An optional argument names another folder for the pictures
# (to compare a change with the pictures before it).
set -euo pipefail
out=$(realpath -m "${1:-$(dirname "$0")}")
cd "$(dirname "$0")/../.."
mkdir -p "$out"
dotnet build src/app -v quiet -nologo >/dev/null
app=src/app/bin/Debug/net10.0/PocketArcade.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

run() {
  if [ -n "${DISPLAY:-}" ]; then dotnet "$app" "$@"; else xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$app" "$@"; fi
}

#   picture                    scene          frames  seed  demo state
shots=(
  "MainGame.png                MainGame       90      1     -"
  "MainGame-options.png        MainGame       90      1     options"
  "TicTacToe-setup.png         TicTacToe      120     1     -"
  "TicTacToe-playing.png       TicTacToe      120     1     playing"
  "TicTacToe-result.png        TicTacToe      120     1     result"
  "TicTacToe-paused.png        TicTacToe      120     1     paused"
  "2048-playing.png            2048           120     1     playing"
  "2048-game-over.png          2048           120     1     game-over"
  "BrickBreaker-start.png      BrickBreaker   60      5     -"
  "BrickBreaker-playing.png    BrickBreaker   30      5     playing"
  "BrickBreaker-win.png        BrickBreaker   30      5     win"
  "BrickBreaker-game-over.png  BrickBreaker   30      5     game-over"
  "BlockPuzzle-start.png       BlockPuzzle    120     1     -"
  "BlockPuzzle-playing.png     BlockPuzzle    240     1     playing"
  "BlockPuzzle-paused.png      BlockPuzzle    240     1     paused"
  "BlockPuzzle-game-over.png   BlockPuzzle    240     1     game-over"
  "BlockPuzzle-settings.png    BlockPuzzle    240     1     settings"
  "Snake-start.png             Snake          120     1     -"
  "Snake-playing.png           Snake          120     1     playing"
  "Snake-game-over.png         Snake          120     1     game-over"
  "FlappyBird-intro.png        FlappyBird     90      3     -"
  "FlappyBird-flying.png       FlappyBird     8       3     flying"
  "FlappyBird-dead.png         FlappyBird     100     2     dead"
  "FlappyBird-paused.png       FlappyBird     40      3     paused"
  "Pinball-start.png           Pinball        60      1     start"
  "Pinball-playing.png         Pinball        24      1     playing"
  "Pinball-inlane.png          Pinball        12      1     inlane"
  "Pinball-final.png           Pinball        200     1     final"
  "Pong-menu.png               Pong           90      1     -"
  "Pong-menu-continue.png      Pong           40      1     left"
  "Pong-countdown.png          Pong           66      1     countdown"
  "Pong-rally.png              Pong           40      1     rally"
  "Pong-game-over.png          Pong           40      1     game-over"
  "Pong-settings.png           Pong           45      1     settings"
  "Pong-paused.png             Pong           60      1     paused"
)

for shot in "${shots[@]}"; do
  read -r file scene frames seed demo <<<"$shot"
  rm -rf "$data" && mkdir -p "$data"
  extra=()
  [ "$demo" != "-" ] && extra=(--demo "$demo")
  echo "$file"
  run --scene "$scene" --frames "$frames" --seed "$seed" --data-dir "$data" --screenshot "$out/$file" "${extra[@]}" 2>/dev/null
done
