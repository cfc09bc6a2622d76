#!/usr/bin/env python3
"""Writes the roulette's chances pages (server/content/pages/roulette_chances_<lang>.html) from the
shipped roulette table, so the pages always state the chances the game uses.

Run from the repository root: python3 tools/pages/roulette_chances.py
"""
import html
import json
import pathlib

ROOT = pathlib.Path(__file__).resolve().parents[2]
TABLE = ROOT / "game/Assets/Resources/Configs/roulettesConfig.txt"
PAGES = ROOT / "server/content/pages"

TEXTS = {
    "eng": {
        "lang": "en",
        "title": "Prize wheel chances",
        "intro": "Every day the wheel offers one set of eight prizes. Each spin of the day has its own chances, "
                 "shown below in percent. The chances of one spin add up to 100 %.",
        "prize": "Prize",
        "spin": "Spin {}",
        "set": "Prize set {}",
        "money": "{} coins",
        "hint_idea": "{} × letter hint",
        "hint_pointer": "{} × cell hint",
        "hint_instant": "{} × every-word hint",
        "sale": "{} at a discount",
    },
    "rus": {
        "lang": "ru",
        "title": "Шансы колеса призов",
        "intro": "Каждый день колесо предлагает один набор из восьми призов. У каждого вращения за день свои шансы, "
                 "они указаны ниже в процентах. Шансы одного вращения в сумме дают 100 %.",
        "prize": "Приз",
        "spin": "Вращение {}",
        "set": "Набор призов {}",
        "money": "{} монет",
        "hint_idea": "{} × подсказка-буква",
        "hint_pointer": "{} × подсказка-клетка",
        "hint_instant": "{} × подсказка на все слова",
        "sale": "{} со скидкой",
    },
}

STYLE = ("body{font-family:sans-serif;background:#F3EFFA;color:#3A3360;max-width:760px;margin:40px auto;padding:0 16px}"
         "h1{color:#5B4BC4}table{border-collapse:collapse;background:#fff;margin:12px 0 28px;width:100%}"
         "th,td{padding:6px 10px;border-bottom:1px solid #E4DAF6;text-align:right}th:first-child,td:first-child{text-align:left}")


def prize_name(texts, name, count):
    kind = name.removesuffix("_sale")
    text = texts[kind].format(count) if kind in texts else f"{count} × {kind}"
    return texts["sale"].format(text) if name.endswith("_sale") else text


def page(texts, sets):
    rows = [f"<!doctype html><html lang=\"{texts['lang']}\"><head><meta charset=\"utf-8\">",
            f"<title>{html.escape(texts['title'])} · Wordwright</title><style>{STYLE}</style></head><body>",
            f"<h1>{html.escape(texts['title'])}</h1><p>{html.escape(texts['intro'])}</p>"]
    for number, prize_set in enumerate(sets, start=1):
        spins = max(len(prize["chances"]) for prize in prize_set["content"])
        rows.append(f"<h2>{html.escape(texts['set'].format(number))}</h2><table><tr><th>{html.escape(texts['prize'])}</th>")
        rows.extend(f"<th>{html.escape(texts['spin'].format(spin))}</th>" for spin in range(1, spins + 1))
        rows.append("</tr>")
        for prize in prize_set["content"]:
            rows.append(f"<tr><td>{html.escape(prize_name(texts, prize['name'], prize['count']))}</td>")
            rows.extend(f"<td>{float(chance) * 100:g} %</td>" for chance in prize["chances"])
            rows.append("</tr>")
        rows.append("</table>")
    rows.append("</body></html>\n")
    return "".join(rows)


def main():
    sets = json.loads(TABLE.read_text(encoding="utf-8"))["sets"]
    PAGES.mkdir(parents=True, exist_ok=True)
    for language, texts in TEXTS.items():
        (PAGES / f"roulette_chances_{language}.html").write_text(page(texts, sets), encoding="utf-8")


if __name__ == "__main__":
    main()
