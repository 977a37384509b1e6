#!/usr/bin/env python3
"""Plays levels in a window with the autoplay bot and photographs every level's story and diary page.

usage: scripts/loop-shots.py OUT_FOLDER [--levels 12] [--display :92] [--seed 5] [--every 2.5] [--settle 0.15] [--fast]

Needs a running X server on the display, ImageMagick's `import`, and the app built in Release
(dotnet build WardrobeTales.sln -c Release). It follows the bot's trace (WARDROBE_TALES_BOT_TRACE=1)
in the game log: while a level's story step runs it takes a shot every EVERY seconds
(NN_level_M_story_K.png), and once a diary page's typed text stops growing it takes that page
(NN_level_M_diary.png). The game's own exit code is returned, so a run that does not finish fails.
"""
import argparse, os, re, subprocess, tempfile, time

SEES = re.compile(r"Autoplay sees (\d+)\|(\w+)\|(\w*)\|.*?\|d(-?\d+)\|")


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("out")
    parser.add_argument("--levels", default="12")
    parser.add_argument("--display", default=":92")
    parser.add_argument("--seed", default="5")
    parser.add_argument("--every", type=float, default=2.5)
    parser.add_argument("--settle", type=float, default=0.15, help="seconds the typed text stands still before the page is taken")
    parser.add_argument("--fast", action="store_true")
    args = parser.parse_args()
    os.makedirs(args.out, exist_ok=True)
    root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    app = os.path.join(root, "src/App/bin/Release/net10.0/wardrobe-tales.dll")
    data = tempfile.mkdtemp(prefix="wt-loop-shots-")
    log = os.path.join(data, "wardrobe-tales.log")
    env = dict(os.environ, DISPLAY=args.display, WARDROBE_TALES_BOT_TRACE="1")
    command = ["dotnet", app, "--data-dir", data, "--size", "540x960", "--autoplay", args.levels, "--seed", args.seed]
    if args.fast:
        command.append("--fast")
    game = subprocess.Popen(command, env=env)

    def shoot(name):
        path = os.path.join(args.out, name + ".png")
        subprocess.run(["import", "-window", "root", "-trim", "+repage", path], env=env, check=False)
        print("shot", path, flush=True)

    read, pending, last_story_shot, story_shots = 0, "", 0.0, {}
    diary_done, typed = set(), {}
    state = None
    while game.poll() is None:
        time.sleep(0.05)
        try:
            with open(log, encoding="utf-8") as f:
                f.seek(read)
                chunk = pending + f.read()
                read = f.tell()
        except FileNotFoundError:
            continue
        # A line still being written waits for the next read.
        complete, _, pending = chunk.rpartition("\n")
        for m in SEES.finditer(complete):
            state = (int(m.group(1)), m.group(2), m.group(3), int(m.group(4)))
        if state is None:
            continue
        played, level, step, diary_length = state
        tag = f"{played + 1:02}_{level}"
        now = time.time()
        if step.startswith("story") and now - last_story_shot >= args.every:
            k = story_shots.get(tag, 0)
            story_shots[tag] = k + 1
            last_story_shot = now
            shoot(f"{tag}_story_{k:02}")
        # The page is taken once its text has grown and then stood still a moment.
        if step == "diary" and tag not in diary_done and diary_length > 0:
            length, since, grown = typed.get(tag, (diary_length, now, False))
            if diary_length != length:
                typed[tag] = (diary_length, now, True)
            elif not grown:
                typed[tag] = (length, since, False)
            elif now - since > args.settle:
                diary_done.add(tag)
                shoot(f"{tag}_diary")
    print("game exited with", game.returncode)
    return game.returncode


if __name__ == "__main__":
    raise SystemExit(main())
