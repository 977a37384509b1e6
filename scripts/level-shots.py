#!/usr/bin/env python3
"""Plays the first level in a window with the autoplay bot and photographs it at its main moments.

usage: scripts/level-shots.py OUT_FOLDER [--display :92] [--seed 3]

Needs a running X server on the display (for example `Xvfb :92 -screen 0 1280x1024x24 &`),
ImageMagick's `import`, and the app built as the README builds it (dotnet build WardrobeTales.sln -c Release). The bot's trace
(WARDROBE_TALES_BOT_TRACE=1) says what it sees; each shot is taken a moment after its cue appears
in the game log: the look picker, the dress-up's opening bubbles, the open book beside the
character, the makeup step (the acne with the press hint, the open kit, a lipstick mid-rub, the
finished face), the story's first shot and a bubble in it, the reward view, the photo on the diary
page with its typed text, and the level-complete view.
"""
import argparse, os, re, subprocess, tempfile, time

CUES = [  # (name, cue in the log, seconds to wait after it)
    ("1_picker", r"sees 0\|\w+\|select_model\|k", 0.9),
    ("2_dress_up_chat", r"sees 0\|\w+\|dress_up\|bc\d+\+\|bc\d+\+\|", 0.0),
    ("2_book", r"sees 0\|\w+\|dress_up\|m1[^|]*\|k", 2.0),
    ("2m1_acne_press_hint", r"\|makeup\|[^|]*\|k-1h\|", 0.5),
    ("2m2_kit_lipsticks", r"\|makeup\|[^|]*\|k0x\|", 0.5),
    ("2m3_lipstick_mid_rub", r"\|makeup\|[^|]*lips_\d+\|k0x\|", 0.7),
    ("2m4_kit_palettes", r"\|makeup\|[^|]*\|k1x\|", 0.5),
    ("2m5_finished_face", r"\|makeup\|[^\n]*aYou can close[^\n]*\n(?:[^\n]*\n)*?[^\n]*\|makeup\|[^\n]*\|a\|", 0.6),
    ("3_story_start", r"sees 0\|\w+\|story\|m", 1.5),
    ("3_story_bubble", r"sees 0\|\w+\|story\|bc\d+\+\|m", 0.2),
    ("4_reward", r"\|v10\|", 0.5),
    ("5_diary_text", r"\|d(\d{2,})\|", None),  # once the typed text stops growing
    ("6_level_complete", r"\|v01\|", 0.6),
]

def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("out")
    parser.add_argument("--display", default=":92")
    parser.add_argument("--seed", default="3")
    args = parser.parse_args()
    os.makedirs(args.out, exist_ok=True)
    root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    app = os.path.join(root, "src/App/bin/Release/net10.0/wardrobe-tales.dll")
    data = tempfile.mkdtemp(prefix="wt-shots-")
    log = os.path.join(data, "wardrobe-tales.log")
    env = dict(os.environ, DISPLAY=args.display, WARDROBE_TALES_BOT_TRACE="1")
    game = subprocess.Popen(["dotnet", app, "--data-dir", data, "--autoplay", "1", "--seed", args.seed], env=env)
    done, pending, typed = set(), [], (0, 0.0)
    while game.poll() is None:
        time.sleep(0.02)
        try:
            text = open(log, encoding="utf-8").read()
        except FileNotFoundError:
            continue
        now = time.time()
        for name, cue, delay in CUES:
            if name in done:
                continue
            if delay is None:
                lengths = [int(n) for n in re.findall(cue, text)]
                if lengths and max(lengths) != typed[0]:
                    typed = (max(lengths), now)
                elif lengths and now - typed[1] > 0.5:
                    done.add(name); pending.append((now, name))
            elif re.search(cue, text):
                done.add(name); pending.append((now + delay, name))
        for item in list(pending):
            if now >= item[0]:
                pending.remove(item)
                shot = os.path.join(args.out, item[1] + ".png")
                subprocess.run(["import", "-window", "root", "-trim", "+repage", shot], env=env, check=False)
                print("shot", shot, flush=True)
    print("game exited with", game.returncode)
    return game.returncode

if __name__ == "__main__":
    raise SystemExit(main())
