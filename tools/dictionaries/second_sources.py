"""Second sources: lexicons of a language made apart from the spelling dictionary its word list comes from.

A word of the common tier has to be known to one of them as well: the frequency lists come from film subtitles and the
spelling dictionaries take in English words, names and tags, and two independent sources rarely share such a slip.

Two kinds of source:
- full forms (fr, pt): every inflected form is listed or accepted, so a word they do not know is not a word of the
  language in everyday use;
- lemmas (pl, id): thesauri and bilingual dictionaries list base forms only, so a word counts as known when it or one
  of its stems in the spelling dictionary is listed; a word they lack is rejected only when it is English or a name."""
import gzip
import re
import subprocess
import unicodedata

MYTHES = '/usr/share/mythes/'
FREEDICT = '/usr/share/dictd/'

SOURCES = {
    'fr': dict(kind='forms', lists=[('/usr/share/dict/french', 'utf-8')], hunspell=[]),
    'pt': dict(kind='forms', lists=[('/usr/share/dict/brazilian', 'utf-8')], hunspell=['/usr/share/hunspell/pt_PT']),
    'pl': dict(kind='lemmas', mythes=MYTHES + 'th_pl_PL_v2.idx', headwords=FREEDICT + 'freedict-pol-eng.dict.dz'),
    'id': dict(kind='lemmas', mythes=MYTHES + 'th_id_ID_v2.idx', translations=FREEDICT + 'freedict-eng-ind.dict.dz'),
}

# A FreeDict entry starts with its headword, its pronunciations between slashes and its part of speech.
HEADWORD = re.compile(r'^(\S[^/<]*?) +/.*<[^>]+>\s*$')
NUMBERED_SENSE = re.compile(r'^\d+\.\s+(\S.*)$')
TRAILING_NUMBER = re.compile(r'\s+\d+\.\s*$')


def nfc(text):
    return unicodedata.normalize('NFC', text.strip())


def list_entries(path, encoding):
    with open(path, encoding=encoding, errors='replace') as f:
        return [nfc(line) for line in f if line.strip()]


def mythes_entries(path):
    """The headwords of a LibreOffice thesaurus index: its first line names the encoding, the second the count."""
    with open(path, 'rb') as f:
        encoding = f.readline().decode('ascii').strip().replace('ISO8859', 'ISO-8859')
        f.readline()
        return [nfc(line.decode(encoding, errors='replace').split('|')[0]) for line in f if line.strip()]


def freedict_lines(path):
    with gzip.open(path, 'rt', encoding='utf-8', errors='replace') as f:
        return [line.rstrip('\n') for line in f]


def freedict_headwords(path):
    return [m.group(1) for m in map(HEADWORD.match, freedict_lines(path)) if m]


def freedict_translations(path):
    """The target-language side of a FreeDict dictionary from English: the line after each headword and every
    numbered sense; the other lines are English glosses."""
    words, after_headword = [], False
    for line in freedict_lines(path):
        if HEADWORD.match(line):
            after_headword = True
            continue
        numbered = NUMBERED_SENSE.match(line.strip())
        if after_headword or numbered:
            text = TRAILING_NUMBER.sub('', numbered.group(1) if numbered else line.strip())
            words += [nfc(part) for part in re.split('[,;]', re.sub(r'\([^)]*\)|\[[^]]*\]', '', text))]
        after_headword = False
    return [w for w in words if w and ' ' not in w]


def hunspell_accepts(dictionary, words):
    out = subprocess.run(['hunspell', '-d', dictionary, '-G'], input='\n'.join(sorted(words)),
                         capture_output=True, text=True, check=True).stdout
    return set(out.split())


def split_by_case(entries):
    """(lower-case entries, lower-cased entries seen only with capitals)"""
    lower = {e for e in entries if e == e.lower()}
    return lower, {e.lower() for e in entries if e != e.lower()} - lower


class SecondSource:
    """What the language's second sources know of the candidate words: `known` (as a lower-case word) and `names`
    (only with a capital). Words are folded game words; `raw` maps each to its dictionary spellings, `stems` each raw
    spelling to its stems in the spelling dictionary."""

    def __init__(self, lang, fold, raw, stems):
        spec = SOURCES[lang]
        self.full_forms = spec['kind'] == 'forms'
        entries = []
        for path, encoding in spec.get('lists', []):
            entries += list_entries(path, encoding)
        if 'mythes' in spec:
            entries += mythes_entries(spec['mythes'])
        if 'headwords' in spec:
            entries += freedict_headwords(spec['headwords'])
        if 'translations' in spec:
            entries += freedict_translations(spec['translations'])
        lower, capitalised = split_by_case(entries)
        lower, capitalised = {fold(w) for w in lower}, {fold(w) for w in capitalised}

        spellings = {r for rs in raw.values() for r in rs}
        for dictionary in spec.get('hunspell', []):
            accepted = hunspell_accepts(dictionary, spellings)
            titled = hunspell_accepts(dictionary, {s[:1].upper() + s[1:] for s in spellings - accepted})
            lower |= {fold(s) for s in accepted}
            capitalised |= {fold(s.lower()) for s in titled}

        def listed(word):
            forms = raw.get(word, {word})
            if self.full_forms:
                return word in lower
            return word in lower or any(fold(s) in lower for r in forms for s in stems.get(r, ()))

        self.known = {w for w in raw if listed(w)}
        self.names = {w for w in raw if w not in self.known and w in capitalised}
