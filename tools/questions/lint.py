#!/usr/bin/env python3
"""Checks question sources against the bank's editing rules, before they are imported.

Usage: python3 tools/questions/lint.py [FILE.json ...]

With no file named it checks every source in tools/questions/ and the whole bank; with files named
it checks the questions of those files, still comparing them with the whole bank (the hand-made
levels of assets/packs/ and every source), so a new file can be checked before it is imported.
Prints one line per fault and exits with 1 when there is any. The shipped-content test makes the
same checks over the packs, so a file that passes here passes there too.

The checks, in every language:
  shape       four different answers, a known field, difficulty 1-5, a known picture, a note;
              Arabic texts without Latin letters, "?", "/", "+", "°" or brackets, ending in "؟"
              when they ask; numbers in the digits 0-9
  give-away   the correct answer repeats a content word of the question (compared by stem) that
              no wrong answer repeats (a wrong answer that echoes some word of the question
              takes the cue away)
  form        a word that all three wrong answers share and the correct answer lacks (the key
              stands out by its form), or a key written in digits among words or the other way round
  cross       a question that answers another: its text names the other's correct answer and one
              of its answers names what the other asks about (a word found in at most 8 questions
              of the bank, so a name rather than "country"); accepted pairs are in accepted.txt
  near        two questions whose texts are more alike than 0.85 (Dice coefficient of the sets of
              trigrams of their words and numbers) in some language; accepted pairs are in
              accepted.txt
  quotes      one style of quotation marks and apostrophes in a language: straight (" ') or
              typographic (« » “ ” „ ‘ ’), never both
  length      of the questions with a strictly longest answer, the key is that one in at most
              27%; of those with a strictly shortest answer, the key is that one in at least 21%
              (writers aim for 25% and 22%); over the whole bank, the named files' own figure
              shown beside it

The length of a text on screen is checked by the shipped-content test with the real fonts.
"""
import glob, json, os, re, sys, unicodedata
from collections import defaultdict

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(os.path.dirname(HERE))
PACKS = os.path.join(ROOT, "assets", "packs")
BACKGROUNDS = os.path.join(ROOT, "assets", "pictures", "backgrounds")
ACCEPTED = os.path.join(HERE, "accepted.txt")
LANGUAGES = ["ru", "en", "es", "ar"]
HAND_MADE_LEVELS = 12
FIELDS = {"history", "geography", "literature", "art", "music", "language", "everyday life",
          "technology", "science", "space", "nature", "food", "sport"}
LONGEST_AT_MOST, SHORTEST_AT_LEAST = 0.27, 0.21
LONGEST_AIM, SHORTEST_AIM = 0.25, 0.22
NEAR = 0.85
RARE = 8  # a word in at most this many questions of the bank names something particular

STOPWORDS = os.path.join(HERE, "stopwords.txt")


def load_stop():
    """Words that carry no content, by language (stopwords.txt, which the shipped-content test reads too)."""
    stop = defaultdict(set)
    with open(STOPWORDS, encoding="utf-8") as f:
        for line in f:
            if line.strip() and not line.startswith("#"):
                lang, _, words = line.partition(":")
                stop[lang.strip()].update(words.split())
    return stop


STOP = load_stop()
PREFIX = {"en": 5, "ru": 4, "es": 5, "ar": 4}
AR_PREFIXES = ["وبال", "وال", "بال", "فال", "كال", "لل", "ال", "و", "ب", "ل", "ف", "ك"]
AR_SUFFIXES = ["يات", "ات", "ون", "ين", "ان", "ية", "ها", "هم", "هن", "كم", "نا", "ة", "ي", "ه"]
DIGITS = re.compile(r"^[\d\s.,:–-]+$")
STRAIGHT, TYPOGRAPHIC = set("\"'"), set("«»“”„‘’‚")


def words(text):
    text = unicodedata.normalize("NFC", text).lower().replace("ё", "е")
    text = re.sub(r"[\u064B-\u0652\u0640]", "", text)  # Arabic vowel marks and tatweel
    return re.findall(r"[^\W\d_]+(?:['’][^\W\d_]+)?", text)


def stem(word, lang):
    if lang == "en":
        word = re.sub(r"['’]s?$", "", word)
    if lang == "ar":
        for p in AR_PREFIXES:
            if word.startswith(p) and len(word) - len(p) >= 3:
                word = word[len(p):]
                break
        for s in AR_SUFFIXES:
            if word.endswith(s) and len(word) - len(s) >= 3:
                word = word[:-len(s)]
                break
    return word


def content_stems(text, lang):
    return {stem(w, lang) for w in words(text) if w not in STOP[lang] and len(stem(w, lang)) >= 3}


def same_stem(a, b, lang):
    """Words of one stem: equal when one is shorter than four letters, else alike in their first
    letters (five in English and Spanish, four in Russian and Arabic, whose endings change more)."""
    if min(len(a), len(b)) < 4:
        return a == b
    n = min(PREFIX[lang], len(a), len(b))
    return a[:n] == b[:n]


def shares(stems, other, lang):
    return any(same_stem(s, o, lang) for s in stems for o in other)


def normalised(answer, lang):
    """An answer reduced to its words, without articles, prepositions and the Arabic article."""
    ws = [stem(w, lang) if lang == "ar" else w for w in words(answer)]
    ws = [w for w in ws if w not in STOP[lang]]
    return " ".join(ws)


def trigrams(text):
    text = unicodedata.normalize("NFC", text).lower().replace("ё", "е")
    text = re.sub(r"[\u064B-\u0652\u0640]", "", text)
    t = " " + " ".join(re.findall(r"[^\W_]+", text)) + " "
    return {t[i:i + 3] for i in range(len(t) - 2)}


class Question:
    def __init__(self, ref, item, scope):
        self.ref, self.item, self.scope = ref, item, scope
        self.texts = {lang: (item[lang]["q"].strip(), [a.strip() for a in item[lang]["a"]]) for lang in LANGUAGES}


def load_bank(named):
    bank = []
    packs = {}
    for lang in LANGUAGES:
        with open(os.path.join(PACKS, lang + ".json"), encoding="utf-8") as f:
            packs[lang] = json.load(f)["levels"][:HAND_MADE_LEVELS]
    for li, level in enumerate(packs["ru"]):
        for qi in range(len(level["questions"])):
            item = {}
            for lang in LANGUAGES:
                q = packs[lang][li]["questions"][qi]
                answers = sorted(q["answers"], key=lambda a: not a["isCorrect"])
                item[lang] = {"q": q["info"]["text"], "a": [a["text"] for a in answers]}
            bank.append(Question(f"level {li + 1}.{qi + 1}", item, scope=not named))
    for path in sorted(glob.glob(os.path.join(HERE, "*.json"))):
        name = os.path.basename(path)
        with open(path, encoding="utf-8-sig") as f:
            items = json.load(f)
        for i, item in enumerate(items):
            bank.append(Question(f"{name}#{i}", item, scope=not named or name in named))
    return bank


def load_accepted():
    pairs = set()
    if os.path.exists(ACCEPTED):
        with open(ACCEPTED, encoding="utf-8") as f:
            for line in f:
                line = line.strip()
                if line and not line.startswith("#"):
                    kind, _, rest = line.partition(":")
                    a, _, b = rest.partition("||")
                    pairs.add((kind.strip(), a.strip(), b.strip()))
    return pairs


def shape_faults(q, backgrounds):
    item, faults = q.item, []
    if item.get("field") not in FIELDS:
        faults.append(f"field '{item.get('field')}' is none of {', '.join(sorted(FIELDS))}")
    if item.get("difficulty") not in (1, 2, 3, 4, 5):
        faults.append(f"difficulty {item.get('difficulty')!r} is not 1-5")
    if item.get("backgroundID") not in backgrounds:
        faults.append(f"no picture for background '{item.get('backgroundID')}'")
    if not str(item.get("note", "")).strip():
        faults.append("no note saying why the answer is right")
    for lang in LANGUAGES:
        question, answers = q.texts[lang]
        if len(answers) != 4 or not question or not all(answers):
            faults.append(f"{lang}: needs a question and four answers")
            continue
        if len({a.lower() for a in answers}) != 4:
            faults.append(f"{lang}: two answers are the same")
        for text in [question] + answers:
            if re.search(r"[\u0660-\u0669\u06F0-\u06F9]", text):
                faults.append(f"{lang}: write numbers in the digits 0-9: \"{text}\"")
            if lang == "ar" and re.search(r"[A-Za-z?/+°()\[\]{}]", text):
                faults.append(f"ar: Latin letters, \"?\", \"/\", \"+\", \"°\" or brackets: \"{text}\"")
        if lang == "ar" and question.rstrip().endswith("?"):
            faults.append("ar: a question ends in \"؟\"")
    return faults


def give_away_faults(q, accepted):
    faults = []
    for lang in LANGUAGES:
        if ("giveaway", q.texts["en"][0], lang) in accepted:
            continue
        question, answers = q.texts[lang]
        stems = content_stems(question, lang)
        key = content_stems(answers[0], lang)
        repeated = {k for k in key if shares({k}, stems, lang)}
        if repeated and not any(shares(stems, content_stems(w, lang), lang) for w in answers[1:]):
            faults.append(f"{lang}: the correct answer \"{answers[0]}\" repeats the question's word "
                          f"({', '.join(sorted(repeated))}) and no wrong answer does")
    return faults


def form_faults(q):
    faults = []
    for lang in LANGUAGES:
        _, answers = q.texts[lang]
        digits = [bool(DIGITS.match(a)) for a in answers]
        if digits[0] != digits[1] and digits[1] == digits[2] == digits[3]:
            faults.append(f"{lang}: the correct answer \"{answers[0]}\" alone is {'' if digits[0] else 'not '}written in digits")
        if re.search(r"\d", answers[0]):
            continue  # a unit's grammatical number follows the figure: 22 ярда, 20 ярдов
        wrong = [set(words(w)) for w in answers[1:]]
        common = (wrong[0] & wrong[1] & wrong[2]) - set(words(answers[0])) - STOP[lang]
        common = {w for w in common if len(w) >= 3 or lang == "ar"}
        if common and lang == "ar":
            common = {w for w in common if not any(stem(w, lang) == stem(k, lang) for k in words(answers[0]))}
        if common:
            faults.append(f"{lang}: every wrong answer has \"{', '.join(sorted(common))}\" and the correct "
                          f"answer \"{answers[0]}\" does not")
    return faults


def is_name(answer):
    return not DIGITS.match(answer)


def phrase(text, lang):
    return [stem(w, lang) if lang == "ar" else w for w in words(text)]


def contains(text, answer, lang):
    """Whether the answer's words stand together in the text."""
    want, have = normalised(answer, lang).split(), phrase(text, lang)
    return bool(want) and any(have[i:i + len(want)] == want for i in range(len(have) - len(want) + 1))


def cross_faults(bank, accepted):
    """A question that answers another: its text names the other's correct answer, and one of its
    answers names what the other asks about ("Which moon of Jupiter…? Io | Europa | …" answers
    "Which planet does Europa orbit?")."""
    faults = defaultdict(list)
    for lang in LANGUAGES:
        spread = defaultdict(int)
        for q in bank:
            for s in content_stems(" ".join([q.texts[lang][0]] + q.texts[lang][1]), lang):
                spread[s] += 1
        for other in bank:
            key = other.texts[lang][1][0]
            if not normalised(key, lang) or (not is_name(key) and len(normalised(key, lang)) < 4):
                continue
            key_stems = content_stems(key, lang)
            # What the other question asks about: its rarer words, the names, not "country" or "moon".
            subject = {s for s in content_stems(other.texts[lang][0], lang)
                       if spread[s] <= RARE and not shares({s}, key_stems, lang)}
            for q in bank:
                if q is other or not (q.scope or other.scope) or not contains(q.texts[lang][0], key, lang):
                    continue
                named = set().union(*(content_stems(a, lang) for a in q.texts[lang][1]))
                named = {s for s in named if not shares({s}, key_stems, lang)}
                if not shares(subject, named, lang):
                    continue
                en = (q.texts["en"][0], other.texts["en"][0])
                if ("cross", en[0], en[1]) in accepted or ("cross", en[1], en[0]) in accepted:
                    continue
                at, to = (q, other) if q.scope else (other, q)
                faults[at.ref].append(f"{lang}: \"{q.texts[lang][0]}\" with its answers answers "
                                      f"\"{other.texts[lang][0]}\" ({other.ref if at is q else q.ref})")
    return faults


def near_faults(bank, accepted):
    faults = defaultdict(list)
    for lang in LANGUAGES:
        grams = [trigrams(q.texts[lang][0]) for q in bank]
        frequency = defaultdict(int)
        for g in grams:
            for t in g:
                frequency[t] += 1
        # Two sets alike above NEAR share at least their rarest few trigrams: index only those.
        jaccard = NEAR / (2 - NEAR)
        index = defaultdict(list)
        for i, g in enumerate(grams):
            ordered = sorted(g, key=lambda t: (frequency[t], t))
            for t in ordered[:len(g) - int(jaccard * len(g)) + 1]:
                index[t].append(i)
        pairs = set()
        for members in index.values():
            for x in range(len(members)):
                for y in range(x + 1, len(members)):
                    pairs.add((members[x], members[y]))
        for i, j in pairs:
            a, b = bank[i], bank[j]
            if not (a.scope or b.scope):
                continue
            dice = 2 * len(grams[i] & grams[j]) / (len(grams[i]) + len(grams[j]))
            if dice <= NEAR:
                continue
            en = (a.texts["en"][0], b.texts["en"][0])
            if ("near", en[0], en[1]) in accepted or ("near", en[1], en[0]) in accepted:
                continue
            faults[a.ref if a.scope else b.ref].append(
                f"{lang}: the question is {dice:.2f} alike to {b.ref if a.scope else a.ref} "
                f"\"{(b if a.scope else a).texts[lang][0]}\"")
    return faults


def quote_faults(bank):
    faults = []
    for lang in LANGUAGES:
        straight, typographic = [], []
        for q in bank:
            question, answers = q.texts[lang]
            for text in [question] + answers:
                marks = set(text)
                if marks & STRAIGHT:
                    straight.append((q, text))
                if marks & TYPOGRAPHIC:
                    typographic.append((q, text))
        if straight and typographic:
            few = straight if len(straight) <= len(typographic) else typographic
            style = "straight" if few is straight else "typographic"
            for q, text in few:
                if q.scope:
                    faults.append((q.ref, f"{lang}: {style} quotes where the language uses the other style: \"{text}\""))
    return faults


def length_cue(questions, lang):
    """(key strictly longest, questions with a strictly longest answer, same for shortest)."""
    longest = longest_of = shortest = shortest_of = 0
    for q in questions:
        lengths = [len(a) for a in q.texts[lang][1]]
        top, low = max(lengths), min(lengths)
        if lengths.count(top) == 1:
            longest_of += 1
            longest += lengths[0] == top
        if lengths.count(low) == 1:
            shortest_of += 1
            shortest += lengths[0] == low
    return longest, longest_of, shortest, shortest_of


def length_report(questions, what, outside="FAULT"):
    lines, bad = [], False
    for lang in LANGUAGES:
        lo, lo_of, sh, sh_of = length_cue(questions, lang)
        lp, sp = (lo / lo_of if lo_of else 0), (sh / sh_of if sh_of else 1)
        over = lp > LONGEST_AT_MOST or sp < SHORTEST_AT_LEAST
        near = lp > LONGEST_AIM or sp < SHORTEST_AIM
        bad |= over
        # The other way round is a cue too: a key that is hardly ever the longest tells a guesser to
        # pass over the longest answer. Shown, not counted, as the bounds above are the bank's rule.
        under = lp < 0.21 or sp > 0.29  # the bounds mirrored about chance, 25%
        mark = f"  {outside}" if over else ("  (above the writers' aim of 25% / 22%)" if near else
                                            "  (the key is seldom the longest: a cue the other way)" if under else "")
        lines.append(f"  {lang}: key strictly longest {lo}/{lo_of} = {lp:.1%} (at most 27%), "
                     f"strictly shortest {sh}/{sh_of} = {sp:.1%} (at least 21%){mark}")
    return [f"length cue, {what}:"] + lines, bad


def main(args):
    named = {os.path.basename(a) for a in args}
    missing = [a for a in named if not os.path.exists(os.path.join(HERE, a))]
    if missing:
        sys.exit(f"no such source in {HERE}: {', '.join(missing)}")
    backgrounds = {re.sub(r"-\d+$", "", os.path.splitext(f)[0]) for f in os.listdir(BACKGROUNDS)}
    accepted = load_accepted()
    bank = load_bank(named)
    faults = defaultdict(list)
    for q in bank:
        if q.scope and not q.ref.startswith("level "):
            faults[q.ref] += shape_faults(q, backgrounds)
        if q.scope:
            faults[q.ref] += give_away_faults(q, accepted)
            faults[q.ref] += form_faults(q)
    english = {q.texts["en"][0] for q in bank}
    for kind, a, b in sorted(accepted):
        for text in [a] if kind == "giveaway" else [a, b]:
            if text not in english:
                faults["accepted.txt"].append(f"{kind}: no question reads \"{text}\"")
    for ref, found in list(cross_faults(bank, accepted).items()) + list(near_faults(bank, accepted).items()):
        faults[ref] += found
    for ref, fault in quote_faults(bank):
        faults[ref].append(fault)
    count = 0
    for fault in faults.get("accepted.txt", []):
        print(f"accepted.txt: {fault}")
        count += 1
    for q in bank:
        for fault in faults.get(q.ref, []):
            print(f"{q.ref}: {fault}")
            count += 1
    scope = [q for q in bank if q.scope]
    if named:
        # A file alone is too small for a firm figure: it shows where it pulls, the bank decides.
        report = length_report(scope, ", ".join(sorted(named)), "outside the bounds on its own")[0]
        whole, bad = length_report(bank, f"the whole bank with them ({len(bank)} questions)")
        report += whole
    else:
        report, bad = length_report(bank, f"the whole bank ({len(bank)} questions: the hand-made levels and every source)")
    print("\n".join(report))
    if count or bad:
        print(f"{count} faults in {len(scope)} questions" + ("; the length cue is out of bounds" if bad else ""))
    else:
        print(f"ok: {len(scope)} questions")
    return 1 if count or bad else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
