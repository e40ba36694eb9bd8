#!/usr/bin/env python3
"""Builds the question packs' later levels from the question sources in tools/questions/.

The first HAND_MADE_LEVELS levels of assets/packs/*.json were written level by level (level 0 is
the opening level of a new player) and are kept as they are. Every later level is built from
the sources: each source file is a JSON array of questions holding all four languages side by
side, the correct answer first:

    {"field": "history", "difficulty": 2, "backgroundID": "random",
     "ru": {"q": "...", "a": ["correct", "wrong", "wrong", "wrong"]}, "en": {...}, "es": {...}, "ar": {...},
     "note": "why the correct answer is right"}

Levels already shipped stay where they are. tools/question_levels.json records, level by level,
which source question stands at each place ("W1-art-01.json#29", the file and the question's
position in it) and where its correct answer goes among the four. The import rebuilds those levels
from the sources as they are now, so a mended question changes its texts but not its level, its
place or its answer's position, and the message keys and the question archive stay as they were.

Questions that are in no recorded level are the new ones; those of the files named on the command
line (or of every file, with --all) join the packs. They are ordered by difficulty, ten to
a level, with as many fields in each level as the pool allows, and appended after the recorded
levels; the new levels are then recorded too. The correct answer's position in a new question is
spread over the four places by a hash of the question, so the same sources always give the same
packs. Questions left over after the last full level are reported and wait for the next import.

So a question, once imported, must keep its position in its file: mend it or replace it in place,
never delete it or insert another before it. The import stops when a recorded question is missing.

Usage: python3 tools/import_questions.py [--check] [--all | FILE.json ...]
  FILE.json  the source files whose new questions join the packs (after tools/questions/lint.py
             passes them); with none named, only the recorded levels are rebuilt
  --all      the new questions of every source file join
  --check  builds the recorded levels in memory and fails if the packs differ from them (nothing
           written); questions not imported yet are only counted
"""
import glob, hashlib, json, os, sys
from collections import Counter

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
PACKS = os.path.join(ROOT, "assets", "packs")
SOURCES = os.path.join(ROOT, "tools", "questions")
LAYOUT = os.path.join(ROOT, "tools", "question_levels.json")
LANGUAGES = ["ru", "en", "es", "ar"]
HAND_MADE_LEVELS = 12
LEVEL_SIZE = 10


def stable(text, salt=""):
    return int.from_bytes(hashlib.sha256((salt + text).encode("utf-8")).digest()[:8], "big")


def load_sources():
    """Every source question by its reference "file#position", in file order."""
    questions = {}
    for path in sorted(glob.glob(os.path.join(SOURCES, "*.json"))):
        name = os.path.basename(path)
        with open(path, encoding="utf-8-sig") as f:
            for i, item in enumerate(json.load(f)):
                questions[f"{name}#{i}"] = item
    return questions


def load_layout():
    if not os.path.exists(LAYOUT):
        return []
    with open(LAYOUT, encoding="utf-8") as f:
        return json.load(f)["levels"]


def save_layout(levels):
    lines = ",\n".join("    " + json.dumps(level, ensure_ascii=False) for level in levels)
    with open(LAYOUT, "w", encoding="utf-8") as f:
        f.write('{\n  "levels": [\n' + lines + "\n  ]\n}\n")


def build_levels(refs, questions):
    """Ten questions a level, easiest first, each level drawing on as many fields as it can."""
    key = lambda r: stable(questions[r]["ru"]["q"])
    pool = sorted(refs, key=lambda r: (questions[r]["difficulty"], key(r)))
    levels = []
    while len(pool) >= LEVEL_SIZE:
        level, fields = [], Counter()
        lowest = questions[pool[0]]["difficulty"]
        window = [r for r in pool if questions[r]["difficulty"] <= lowest + 1]
        while len(level) < LEVEL_SIZE:
            candidates = window if window else pool
            pick = min(candidates, key=lambda r: (fields[questions[r]["field"]], questions[r]["difficulty"], key(r)))
            level.append(pick)
            fields[questions[pick]["field"]] += 1
            pool.remove(pick)
            if pick in window:
                window.remove(pick)
        levels.append(level)
    return levels, pool


def place_of(item):
    return stable(item["ru"]["q"], "place") % len(item["ru"]["a"])


def pack_question(item, place, lang):
    text = item[lang]
    answers = [a.strip() for a in text["a"]]
    order = answers[1:]
    order.insert(place, answers[0])
    return {
        "info": {"text": text["q"].strip(), "backgroundID": item["backgroundID"]},
        "answers": [{"text": a, "isCorrect": i == place} for i, a in enumerate(order)],
    }


def pack_text(pack):
    """A pack with one question a line: a mended question is one changed line, and the file is half
    the size it would be indented (the game reads all four packs while its window opens)."""
    one = lambda value: json.dumps(value, ensure_ascii=False)
    levels = []
    for level in pack["levels"]:
        questions = ",\n".join("    " + one(q) for q in level["questions"])
        levels.append('  {"questions": [\n' + questions + "\n  ]}")
    head = {k: v for k, v in pack.items() if k != "levels"}
    return one(head)[:-1] + ', "levels": [\n' + ",\n".join(levels) + "\n]}\n"


def lay_out(questions, recorded, joining):
    """The recorded levels followed by the new ones, each place as [reference, answer position]."""
    used = set()
    for li, level in enumerate(recorded):
        for ref, _ in level:
            if ref not in questions:
                sys.exit(f"question_levels.json level {HAND_MADE_LEVELS + li}: {ref} is not in the sources "
                         "(a question once imported is mended or replaced in place, never removed)")
            if ref in used:
                sys.exit(f"question_levels.json: {ref} stands in two places")
            used.add(ref)
    fresh = [r for r in questions if r not in used and joining(r.split("#")[0])]
    new_levels, left = build_levels(fresh, questions)
    return recorded + [[[r, place_of(questions[r])] for r in level] for level in new_levels], len(new_levels), left


def main():
    args = sys.argv[1:]
    check = "--check" in args
    named = {os.path.basename(a) for a in args if not a.startswith("--")}
    questions = load_sources()
    unknown = named - {r.split("#")[0] for r in questions}
    if unknown:
        sys.exit(f"no such source in {SOURCES}: {', '.join(sorted(unknown))}")
    everything = "--all" in args or check
    levels, added, left = lay_out(questions, load_layout(), lambda name: everything or name in named)
    if check:
        levels = levels[:len(levels) - added]
    stale = []
    for lang in LANGUAGES:
        path = os.path.join(PACKS, lang + ".json")
        with open(path, encoding="utf-8") as f:
            pack = json.load(f)
        pack["levels"] = pack["levels"][:HAND_MADE_LEVELS] + [
            {"questions": [pack_question(questions[ref], place, lang) for ref, place in level]} for level in levels]
        text = pack_text(pack)
        with open(path, encoding="utf-8") as f:
            if f.read() != text:
                stale.append(lang)
        if not check:
            with open(path, "w", encoding="utf-8") as f:
                f.write(text)
    if check:
        if stale:
            sys.exit(f"the packs are not built from the sources as they are ({', '.join(stale)}): "
                     "run python3 tools/import_questions.py")
        print(f"the packs match the sources; {added * LEVEL_SIZE + len(left)} questions are not imported yet",
              file=sys.stderr)
        return
    save_layout(levels)
    total = HAND_MADE_LEVELS + len(levels)
    waiting = len(questions) - total * LEVEL_SIZE + HAND_MADE_LEVELS * LEVEL_SIZE - len(left)
    print(f"{len(questions)} source questions: {added} new levels, {total} levels in all "
          f"({total * LEVEL_SIZE} questions); {len(left)} left over, {waiting} not imported", file=sys.stderr)
    fields = Counter(questions[ref]["field"] for level in levels for ref, _ in level)
    for field, count in fields.most_common():
        print(f"  {field}: {count}", file=sys.stderr)
    for ref in left:
        print(f"  left over: {ref}: {questions[ref]['en']['q']}", file=sys.stderr)


if __name__ == "__main__":
    main()
