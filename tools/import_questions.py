#!/usr/bin/env python3
"""Builds the question packs' later levels from the question sources in tools/questions/.

The first HAND_MADE_LEVELS levels of assets/packs/*.json were written level by level (level 0 is
the opening level of a new player) and are kept as they are. Every later level is rebuilt from
the sources: each source file is a JSON array of questions holding all four languages side by
side, the correct answer first:

    {"field": "history", "difficulty": 2, "backgroundID": "random",
     "ru": {"q": "...", "a": ["correct", "wrong", "wrong", "wrong"]}, "en": {...}, "es": {...}, "ar": {...},
     "note": "why the correct answer is right"}

Questions are ordered by difficulty, ten to a level, with as many fields in each level as the
pool allows; the correct answer's position is spread over the four places by a hash of the
question, so the same sources always give the same packs. Questions left over after the last
full level are reported and wait for the next import.

Usage: python3 tools/import_questions.py
"""
import glob, hashlib, json, os, sys
from collections import Counter

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
PACKS = os.path.join(ROOT, "assets", "packs")
SOURCES = os.path.join(ROOT, "tools", "questions")
LANGUAGES = ["ru", "en", "es", "ar"]
HAND_MADE_LEVELS = 12
LEVEL_SIZE = 10


def stable(text, salt=""):
    return int.from_bytes(hashlib.sha256((salt + text).encode("utf-8")).digest()[:8], "big")


def load_sources():
    questions = []
    for path in sorted(glob.glob(os.path.join(SOURCES, "*.json"))):
        with open(path, encoding="utf-8-sig") as f:
            for item in json.load(f):
                item["_from"] = os.path.basename(path)
                questions.append(item)
    return questions


def build_levels(questions):
    """Ten questions a level, easiest first, each level drawing on as many fields as it can."""
    pool = sorted(questions, key=lambda q: (q["difficulty"], stable(q["ru"]["q"])))
    levels = []
    while len(pool) >= LEVEL_SIZE:
        level, fields = [], Counter()
        lowest = pool[0]["difficulty"]
        window = [q for q in pool if q["difficulty"] <= lowest + 1]
        while len(level) < LEVEL_SIZE:
            candidates = window if window else pool
            pick = min(candidates, key=lambda q: (fields[q["field"]], q["difficulty"], stable(q["ru"]["q"])))
            level.append(pick)
            fields[pick["field"]] += 1
            pool.remove(pick)
            if pick in window:
                window.remove(pick)
        levels.append(level)
    return levels, pool


def pack_question(item, lang):
    text = item[lang]
    answers = [a.strip() for a in text["a"]]
    place = stable(item["ru"]["q"], "place") % len(answers)
    order = answers[1:]
    order.insert(place, answers[0])
    return {
        "info": {"text": text["q"].strip(), "backgroundID": item["backgroundID"]},
        "answers": [{"text": a, "isCorrect": i == place} for i, a in enumerate(order)],
    }


def main():
    questions = load_sources()
    levels, left = build_levels(questions)
    for lang in LANGUAGES:
        path = os.path.join(PACKS, lang + ".json")
        with open(path, encoding="utf-8") as f:
            pack = json.load(f)
        pack["levels"] = pack["levels"][:HAND_MADE_LEVELS] + [
            {"questions": [pack_question(q, lang) for q in level]} for level in levels]
        with open(path, "w", encoding="utf-8") as f:
            f.write(json.dumps(pack, indent=2, ensure_ascii=False) + "\n")
    total = HAND_MADE_LEVELS + len(levels)
    print(f"{len(questions)} source questions: {len(levels)} new levels, {total} levels in all "
          f"({total * LEVEL_SIZE} questions); {len(left)} left over", file=sys.stderr)
    fields = Counter(q["field"] for level in levels for q in level)
    for field, count in fields.most_common():
        print(f"  {field}: {count}", file=sys.stderr)
    for q in left:
        print(f"  left over: {q['_from']}: {q['en']['q']}", file=sys.stderr)


if __name__ == "__main__":
    main()
