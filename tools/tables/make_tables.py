#!/usr/bin/env python3
"""Writes the 19 configuration tables of content/Datas/ from the compact sources here.

Balance lives in this file; texts live in texts/*.txt (one line per text: the key, then the
nine languages, separated by " | "). A text key of the tables is the simplified Chinese text
itself, so a text that misses its row still reads in Chinese. Run from anywhere:

    python3 tools/tables/make_tables.py

The script stops with a list when a table uses a text that has no row in texts/.
"""
import json
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
OUT = os.path.join(ROOT, "content", "Datas")

LANGS = ["ChineseSimplified", "ChineseTraditional", "English", "French", "German",
         "Spanish", "Turkish", "Portuguese", "Russian"]

used_texts = []  # keys in first-use order


def t(key):
    """Marks a text key as used by a table and returns it."""
    if key not in used_texts:
        used_texts.append(key)
    return key


def nice(v):
    """Rounds a price to two significant digits so the numbers read well."""
    if v < 100:
        return int(round(v))
    mag = 10 ** (int(math.log10(v)) - 1)
    return int(round(v / mag) * mag)


# ---------------------------------------------------------------- Sound, Resource

SOUNDS = [
    ("BGM", "背景音乐"), ("BtnClick", "按钮点击"), ("Silver", "收取银币"), ("Gold", "收取金币"),
    ("Rubbish", "清理垃圾"), ("putup", "摆放装饰"), ("Attack", "保安出手"), ("Cut", "剪刀声"),
    ("Clown", "气球人出场"), ("Haircutcompleted", "理发完成"),
]


def sound_rows():
    return [{"ID": i, "Key": k, "Path": "Audio/" + k, "Info": info} for i, (k, info) in enumerate(SOUNDS)]


def resource_rows():
    keys = ["Silver", "Gold", "Prestige"]
    return [{"ID": i + 1, "Key": k, "Path": "Textures/UI/Icon/" + k} for i, k in enumerate(keys)]


# ---------------------------------------------------------------- Hair

# group, name, description, research cost, cost type, prestige claim, letter claim, adorn claim,
# seconds per cut at level 1, silver per cut at level 1
HAIRS = [
    (100, "清爽短发", "干净利落的短发，新手理发师的拿手活。", 0, -1, -1, -1, "-1", 8, 20),
    (200, "时尚卷发", "蓬松的卷度，让每位顾客都神采奕奕。", 100, 0, 0, -1, "-1", 9, 35),
    (900, "学徒平头", "简单的平头，适合交给学徒练手；研究后可以招聘员工。", 300, 0, 3, -1, "-1", 8, 45),
    (300, "韩式刘海", "柔和的空气刘海，年轻人的最爱。", 800, 0, 10, -1, "-1", 10, 70),
    (400, "商务背头", "一丝不苟的背头，尽显成熟稳重。", 2000, 0, 20, -1, "-1", 11, 110),
    (500, "波波头", "圆润可爱的波波头，百搭又减龄。", 5000, 0, 35, -1, "-1", 12, 170),
    (600, "渐变油头", "两侧渐变、顶部油亮，潮流感十足。", 12000, 0, 50, -1, "700,1", 13, 260),
    (700, "浪漫长卷", "大波浪长卷发，优雅又浪漫。", 28000, 0, 70, -1, "-1", 14, 400),
    (800, "朋克莫西干", "个性十足的莫西干，街头最靓的仔。", 60000, 0, 100, -1, "1200,1", 15, 600),
    (1000, "网红锁骨发", "刚好到锁骨的长度，拍照最上镜。", 130000, 0, 150, -1, "-1", 16, 850),
    (1100, "复古手推波", "老电影里的手推波纹，需要杂志上的秘诀。", 300000, 0, 220, 3, "-1", 17, 1200),
    (1200, "星光编发", "缀满亮片的精致编发，明星同款。", 40, 1, 300, 5, "2500,1", 18, 1700),
]
HAIR_LEVELS = 5


def hair_rows():
    rows = []
    rid = 1
    for g, name, desc, cost, ctype, claim, letter, adorn, time1, out1 in HAIRS:
        for lv in range(HAIR_LEVELS + 1):
            eff = max(lv, 1)
            use_time = max(4, time1 - (eff - 1))
            output = nice(out1 * (1.45 ** (eff - 1)))
            if lv == 0:
                step_cost, step_type, step_claim = cost, ctype, claim
                step_letter, step_adorn = letter, adorn
            elif lv < HAIR_LEVELS:
                base = max(cost, 60) if ctype != 1 else cost
                step_cost = nice(base * 1.2 * (1.9 ** lv)) if ctype != 1 else int(cost * (lv + 1) / 2)
                step_type = 0 if ctype != 1 else 1
                step_claim = max(claim, 0) + lv * 8
                step_letter, step_adorn = -1, "-1"
            else:
                step_cost, step_type, step_claim, step_letter, step_adorn = 0, 0, 0, -1, "-1"
            rows.append({
                "ID": rid, "Group": g, "Level": lv, "Name": t(name), "Description": t(desc),
                "UseTime": use_time, "PrestigeClaim": step_claim, "LetterClaim": step_letter,
                "ItemClaim": 0, "AdornClaim": step_adorn, "Story": 0, "UnlockCost": step_cost,
                "UnlockCostType": step_type, "Output": output,
            })
            rid += 1
    return rows


# ---------------------------------------------------------------- Adorn

# One entry per decoration group, in list order. Fields:
# group, name, description, icon folder, levels (top level), first price, price currency (0 silver,
# 1 gold, -1 owned from the start), prestige claim of the first step, prestige per step,
# effects {field: level-1 value}, ShopType, extra per-level settings
E = {}
ADORNS = [
    (100, "一号理发椅", "理发店的第一把理发椅，有了它才能给客人理发。", "chair1", 5, 100, 0, 0, 2,
     {"Speed": 5, "Tip": 2}, "1,2"),
    (200, "二号理发椅", "再添一把理发椅，同时服务两位客人。", "chair2", 5, 500, 0, 0, 3,
     {"Speed": 5, "Tip": 3}, "1,2"),
    (300, "三号理发椅", "第三把理发椅，忙不过来的时候就靠它。", "chair3", 5, 3000, 0, 10, 4,
     {"Speed": 5, "Tip": 4}, "1,2"),
    (400, "四号理发椅", "第四把理发椅，理发店正式进入规模经营。", "chair4", 5, 15000, 0, 40, 6,
     {"Speed": 5, "Tip": 6}, "1,2"),
    (500, "前台", "接待顾客的前台，波波每天都在这里迎接客人。", "reception", 5, 0, -1, 0, 2,
     {"Tip": 2}, "2"),
    (600, "候客沙发", "舒服的沙发让排队的客人不再烦躁。", "sofa", 5, 800, 0, 0, 2,
     {"Speed": 2, "Tip": 2}, "1,2"),
    (700, "美容床", "做面部护理的美容床，客人理完发可以来放松一下。", "facial", 5, 2500, 0, 8, 4,
     {"Tip": 3, "Other": 40}, "2,4"),
    (800, "小费台", "客人留下的小费都存在这里，上限越高存得越多。", "tipsdesk", 5, 1200, 0, 5, 3,
     {"Tip": 4, "TipMax": 500}, "2,3"),
    (900, "水晶吊灯", "闪闪发光的吊灯，让店里显得更高档。", "chandelier", 5, 4000, 0, 15, 4,
     {"Speed": 3, "Tip": 4}, "1,2"),
    (1000, "绿植盆栽", "几盆绿植，空气清新，心情舒畅。", "plants", 5, 1500, 0, 5, 2,
     {"Tip": 3}, "2"),
    (1100, "音响", "播放轻音乐的音响，客人等待时也不无聊。", "speaker", 5, 6000, 0, 20, 4,
     {"Speed": 3, "Tip": 5}, "1,2"),
    (1200, "SPA水疗池", "温暖的水疗池，洗去一身疲惫。", "spa", 5, 10000, 0, 25, 5,
     {"Tip": 5, "Other": 80}, "2,4"),
    (1300, "足疗椅", "专业的足疗椅，按一按脚底，精神百倍。", "footmassage", 5, 5000, 0, 15, 4,
     {"Tip": 4, "Other": 55}, "2,4"),
    (1400, "艺术挂画", "墙上的艺术画，提升整个店的品味。", "paintings", 5, 8000, 0, 25, 4,
     {"Tip": 5}, "2"),
    (1500, "镜面墙", "整面墙的镜子，理发师看得更清楚，剪得更快。", "mirrorwall", 5, 18000, 0, 35, 5,
     {"Speed": 6, "Tip": 5}, "1,2"),
    (1600, "香薰机", "淡淡的香气让人流连忘返。", "aroma", 5, 12000, 0, 30, 4,
     {"Tip": 6}, "2"),
    (1700, "羊毛地毯", "柔软的地毯，踩上去格外舒服。", "rug", 5, 22000, 0, 40, 5,
     {"Tip": 7}, "2"),
    (1800, "水族箱", "色彩斑斓的热带鱼，孩子们最喜欢。", "aquarium", 5, 30000, 0, 50, 6,
     {"Tip": 8}, "2"),
    (1900, "自动咖啡机", "等待的客人可以喝杯咖啡。", "coffee", 5, 40000, 0, 60, 6,
     {"Speed": 3, "Tip": 9}, "1,2"),
    (2000, "美甲台", "精致的美甲台，让客人的指尖也闪闪发亮。", "nailart", 5, 20000, 0, 40, 6,
     {"Tip": 6, "Other": 110}, "2,4"),
    (2100, "杂志书架", "摆满时尚杂志的书架。", "bookshelf", 5, 50000, 0, 70, 6,
     {"Tip": 10}, "2"),
    (2200, "甜品台", "香甜的甜品台，每隔一会儿就能卖出一份甜点。", "dessert", 5, 25000, 0, 45, 6,
     {"Tip": 6, "Output": 60}, "2,5"),
    (2300, "饮品吧", "现做的果汁和奶茶，客人们赞不绝口。", "drinks", 5, 35000, 0, 55, 6,
     {"Tip": 7, "Output": 90}, "2,5"),
    (2400, "霓虹招牌", "门口的霓虹招牌，夜里也能吸引路人。", "neonsign", 5, 30, 1, 80, 8,
     {"Tip": 12}, "2"),
    # treatment centre in the back yard
    (2500, "许愿池", "每天来许个愿，说不定会有好东西。", "well", 5, 20000, 0, 150, 6,
     {"PrayNum": 2, "PrayAD": 2}, "6"),
    (2600, "产品展柜", "把治疗中心生产的产品摆在这里，客人用过后会带来声望。", "showcase", 5, 30000, 0, 160, 6,
     {"Use": 3}, "7"),
    (2700, "生发液机", "生产生发液的机器。", "shengfaye", 5, 40000, 0, 170, 8,
     {"Item": 100}, "8"),
    (2800, "假发制造机", "生产假发的机器。", "jiafazhizao", 5, 60000, 0, 190, 8,
     {"Item": 200}, "8"),
    (2900, "植发器", "生产植发精华的机器。", "zhifaqi", 5, 90000, 0, 220, 10,
     {"Item": 300}, "8"),
    (3000, "防脱发药水机", "生产防脱洗发水的机器。", "fangtuofa", 5, 130000, 0, 260, 10,
     {"Item": 400}, "8"),
    (3100, "邮箱", "邮差小迪送来的信都放在这里。", "mailbox", 1, 15000, 0, 150, 5,
     {}, ""),
    (3200, "治疗椅", "治疗中心的专用座椅。", "treatchair", 5, 80000, 0, 200, 8,
     {"Tip": 12}, "2"),
    (3300, "候诊区", "治疗中心门口的候诊区。", "waitingarea", 5, 120000, 0, 240, 8,
     {"Tip": 14}, "2"),
    (3400, "后院喷泉", "后院的喷泉，据说和秘方有关。", "fountain", 5, 50, 1, 280, 10,
     {"Tip": 18}, "2"),
]

# decorations whose step to this level needs a letter
ADORN_LETTER = {(3400, 2): 6}


def adorn_rows():
    rows = []
    rid = 1
    for (g, name, desc, icon, top, price, ctype, claim, prest, eff, shop) in ADORNS:
        for lv in range(top + 1):
            row = {"ID": rid, "Group": g, "Level": lv, "Name": t(name), "Description": t(desc)}
            rid += 1
            # price of the step lv -> lv+1
            if lv == top:
                silver, gold, pclaim = 0, 0, 0
            elif lv == 0:
                silver = -1 if ctype == -1 else (price if ctype == 0 else 0)
                gold = price if ctype == 1 else 0
                pclaim = claim
            else:
                if ctype == 1:
                    silver, gold = 0, int(price * (1 + lv * 0.8))
                else:
                    base = max(price, 400)
                    silver, gold = nice(base * 1.3 * (1.9 ** lv)), 0
                pclaim = claim + lv * (5 + claim // 4)
            # no letter is written -1: the badge rule reads 0 as "letter 0"
            letter = ADORN_LETTER.get((g, lv + 1), -1)
            k = lv  # effects of owning level lv
            grow = lambda v, r=1.5: 0 if k == 0 else int(round(v * (r ** (k - 1))))
            speed_all = 0 if k == 0 else eff.get("Speed", 0) * k
            tip_all = grow(eff.get("Tip", 0))
            tipmax_all = grow(eff.get("TipMax", 0), 2.2)
            other_all = grow(eff.get("Other", 0), 1.4)
            output_all = grow(eff.get("Output", 0), 1.45)
            pray_all = eff["PrayNum"] + (k - 1) if k and "PrayNum" in eff else 0
            pray_ad = eff["PrayAD"] + (k - 1) // 2 if k and "PrayAD" in eff else 0
            use_all = eff["Use"] + (k - 1) if k and "Use" in eff else 0
            item = eff.get("Item", 0) if k > 0 else 0

            prest_here = 0 if k == 0 else prest * k
            row.update({
                "NormalUnlockCost": silver, "UnlockCost": gold, "PrestigeClaim": pclaim,
                "HairClaim": 0, "LetterClaim": letter,
                "PrestigeAddition": prest_here, "PrestigeAllVal": prest_here,
                "SpeedAddition": 0 if k == 0 else eff.get("Speed", 0),
                "SpeedAdditionAllVal": speed_all,
                "TipAddition": 0, "TipAdditionAllVal": tip_all,
                "TipMax": 0, "TipMaxAllVal": tipmax_all,
                "OtherCost": 0, "OtherCostAllVal": other_all,
                "Output": 0, "OutputAllVal": output_all,
                "PrayADNum": pray_ad, "PrayNum": 0, "PrayAllNum": pray_all,
                "GetItemNum": 0, "GetItemAllNum": 0,
                "UseCount": 0, "UseAllCount": use_all,
                "MakeTime": 0, "MakeCost": 0, "ItemGroup": item,
                "Icon": "Textures/Scene/" + icon, "ShopType": shop,
            })
            if item:
                row["MakeTime"] = [0, 5, 10, 20, 40, 60][k]
                row["MakeCost"] = nice(price * 0.01 * (1.6 ** (k - 1)))
            rows.append(row)
    # the "shown for reaching this level" fields are the difference to the level below
    by_group = {}
    for r in rows:
        by_group.setdefault(r["Group"], []).append(r)
    for group_rows in by_group.values():
        for i, r in enumerate(group_rows):
            below = group_rows[i - 1] if i > 0 else None
            for shown, total in (("TipAddition", "TipAdditionAllVal"), ("TipMax", "TipMaxAllVal"),
                                 ("OtherCost", "OtherCostAllVal"), ("Output", "OutputAllVal"),
                                 ("PrayNum", "PrayAllNum"), ("UseCount", "UseAllCount")):
                r[shown] = r[total] - (below[total] if below else 0)
    return rows


# ---------------------------------------------------------------- Customer

SKILL_DESC = {
    0: "有{0}%的几率支付{1}倍理发费",
    1: "理发速度提升{1}%",
    2: "有{0}%的几率额外留下{1}点声望",
    3: "有{0}%的几率额外留下{1}枚金币",
}

# group, name, description, icon, prestige, adorn, letter, hair, publicity, liked, skill, values,
# reward, reward type
CUSTOMERS = [
    (100, "学生", "放学后来剪头的学生，预算不多但很爽快。", "student", -1, "-1", -1, 100, -1, "100,200", 0, "10,2", 100, 0),
    (200, "上班族", "午休时间抽空来打理发型的白领。", "officeworker", 0, "-1", -1, 200, 1, "200,300", 1, "0,20", 200, 0),
    (300, "广场舞阿姨", "热情的阿姨，总爱和理发师聊家常。", "auntie", 5, "-1", -1, 900, 1, "900,500", 2, "20,2", 300, 0),
    (400, "健身教练", "浑身肌肉的教练，最在意发型够不够精神。", "athlete", 10, "-1", -1, 300, 2, "300,400", 0, "25,2", 500, 0),
    (500, "商界精英", "出手阔绰的老板，偶尔会多给小费。", "boss", 20, "700,1", -1, 400, 2, "400,600", 3, "10,1", 5, 1),
    (600, "大明星", "走到哪里都有粉丝的明星，来了就是活招牌。", "star", 35, "-1", -1, 500, 2, "500,700", 2, "30,3", 1000, 0),
    (700, "时装模特", "对发型要求极高的模特。", "model", 50, "1200,1", -1, 600, 3, "600,700", 0, "35,2", 10, 1),
    (800, "街头艺术家", "满身颜料的艺术家，喜欢夸张的造型。", "artist", 70, "-1", -1, 700, 3, "800,700", 1, "0,35", 2000, 0),
    (900, "老爷爷", "每周都来修剪的老顾客，还会带糖给大家。", "grandpa", 100, "1300,1", 1, 800, 3, "100,400", 3, "15,2", 15, 1),
    (1000, "网红主播", "边剪头边直播的主播，一条视频带来无数客人。", "streamer", 150, "-1", 4, 1000, 4, "1000,1200", 0, "50,3", 20, 1),
    # the five special visitors: never come as ordinary guests
    (1100, "小偷", "蒙着头的可疑人物，专偷地上的钱。", "thief", -1, "-1", -1, -1, -1, "-1", 0, "-1", 5, 1),
    (1200, "恶霸", "穿一身黑拿着斧子的恶霸，会把排队的客人吓跑。", "gangster", -1, "-1", -1, -1, -1, "-1", 0, "-1", 5, 1),
    (1300, "土豪Plimsy", "有钱又大方的土豪，点他一下就撒钱。", "billionaire", -1, "-1", -1, -1, -1, "-1", 0, "-1", 10, 1),
    (1400, "剪刀手爱德华", "传说中的理发大师，点他十下就会帮你宣传。", "hairmaster", -1, "-1", -1, -1, -1, "-1", 0, "-1", 10, 1),
    (1500, "投资人Barvo", "看好理发店前景的投资人，愿意投一笔钱。", "investor", -1, "-1", -1, -1, -1, "-1", 0, "-1", 10, 1),
]
VISITOR_DESC = "特殊来访者，没有技能"


def customer_rows():
    rows = []
    for i, (g, name, desc, icon, prest, adorn, letter, hair, adv, liked, skill, vals, reward, rtype) in enumerate(CUSTOMERS):
        path = "Textures/UI/Custom/" + icon
        rows.append({
            "ID": i + 1, "Group": g, "Name": t(name), "Description": t(desc), "Icon": path,
            "MasterUnlock": "-1", "UnlockPrestige": prest, "UnlockAdorn": adorn, "UnlockLetter": letter,
            "UnlockHair": hair, "UnlockAdvertise": adv, "HairChose": liked,
            "SkillDesc": t(SKILL_DESC[skill] if vals != "-1" else VISITOR_DESC),
            "SkillTpye": skill, "SkillVal": vals, "Story": 0, "reward": reward, "type": rtype,
            "AppointmentTask": path,
        })
    return rows


# ---------------------------------------------------------------- Employee

# group, name, description, icon, dialog head, hire cost, skill text, skill values per level
# (level 1 .. 5, each (v1, v2, v3)), work seconds, rest seconds, dialog
EMPLOYEES = [
    (100, "收银员小美", "会自动去收取地上的银币。", "cashier", "shouyinyuan", 1500,
     "走路速度提升{0}%，自动收取地上的银币", [(20, 0, 0), (35, 0, 0), (50, 0, 0), (70, 0, 0), (100, 0, 0)],
     240, 120, "老板好！地上的钱交给我来收，保证一分不少！"),
    (200, "清洁工阿强", "会自动打扫店里的垃圾。", "cleaner", "qingjiegong", 2500,
     "工作{3}秒，休息{4}秒，自动清扫垃圾", [(0, 0, 0)] * 5,
     300, 120, "垃圾别怕，有我阿强在，店里永远干干净净！"),
    (300, "服务员小雪", "端茶倒水的服务员，客人开心了小费也多。", "waiter", "fuwuyuan", 3000,
     "每分钟小费+{0}，每60秒送来{0}银币", [(3, 0, 0), (6, 0, 0), (10, 0, 0), (16, 0, 0), (25, 0, 0)],
     300, 150, "欢迎光临！客人的茶水我来负责，小费会越来越多哦。"),
    (400, "保安大熊", "身手不凡的保安，专门对付小偷和恶霸。", "guard", "baoan", 6000,
     "每{2}秒出手一次，造成{0}点伤害，移动速度+{1}%", [(2, 10, 3), (3, 20, 3), (4, 30, 2.5), (5, 40, 2), (6, 50, 1.5)],
     600, 60, "有我大熊在，小偷恶霸别想在店里撒野！"),
    (500, "宣传员阿乐", "在门口派发传单，为店里招揽客人。", "promoter", "xuanchuanyuan", 8000,
     "每次宣传带来{0}位客人，休息{4}秒", [(2, 0, 0), (3, 0, 0), (4, 0, 0), (5, 0, 0), (6, 0, 0)],
     60, 120, "交给我吧，我一嗓子就能喊来一群客人！"),
    (600, "学徒小艾", "勤快的学徒，会帮忙确认客人想要的发型。", "apprentice", "xuetu", 10000,
     "工作{3}秒，休息{4}秒，自动确认客人选择的发型", [(0, 0, 0)] * 5,
     240, 120, "师傅好！客人想剪什么发型，我帮您确认！"),
    (700, "维护员小凡", "治疗中心的维护员，会给机器做保养，缩短生产时间。", "keeper", "weihuyuan", 40000,
     "每次保养缩短{0}秒生产时间", [(30, 0, 0), (45, 0, 0), (60, 0, 0), (90, 0, 0), (120, 0, 0)],
     300, 120, "机器交给我，保证转得又快又稳！"),
    (800, "邮差小迪", "骑着自行车送信的邮差，能带回远方的来信。", "postman", "youchai", 30000,
     "每次外出{0}到{1}小时", [(2, 4, 0), (1.5, 3.5, 0), (1.5, 3, 0), (1, 2.5, 0), (1, 2, 0)],
     -1, -1, "带上店里的产品，我去帮您跑一趟，说不定能带回好消息！"),
    (1000, "美发总监", "经验丰富的美发总监，在岗时所有理发师都会加快速度。", "director", "zongjian", 50000,
     "在岗时所有理发师的速度提升{0}%", [(20, 0, 0), (30, 0, 0), (45, 0, 0), (60, 0, 0), (80, 0, 0)],
     600, 300, "有我坐镇，理发师们的手艺会突飞猛进！"),
]
EMPLOYEE_LEVELS = 5
EMPLOYEE_CD = [0, 5, 15, 30, 60, 0]


def employee_rows():
    rows = []
    rid = 1
    for g, name, desc, icon, head, cost, skill, vals, work, rest, dialog in EMPLOYEES:
        for lv in range(EMPLOYEE_LEVELS + 1):
            v = vals[max(lv, 1) - 1]
            if g == 300 and lv == 0:
                v = (0, 0, 0)  # not hired: adds nothing to the tip rate
            step_cost = 0 if lv == EMPLOYEE_LEVELS else nice(cost * (2.3 ** lv))
            rows.append({
                "ID": rid, "Group": g, "Name": t(name), "Description": t(desc), "Level": lv,
                "Icon": "Textures/UI/Employee/" + icon, "UpdateCost": step_cost,
                "UpdateTime": EMPLOYEE_CD[lv], "PrestigeAddition": 0 if lv == EMPLOYEE_LEVELS else 3 + lv * 3,
                "SkillDesc": t(skill), "SkillVal1": float(v[0]), "SkillVal2": float(v[1]),
                "SkillVal3": float(v[2]), "WorkTime": work, "RestTime": rest,
                "Dialog": t(dialog), "DialogHead": head,
            })
            rid += 1
    return rows


# ---------------------------------------------------------------- Advertise (flyer levels)

ADVERTISES = [
    (1, "派发传单", "在街口派发传单，吸引附近的居民。", 5, 600, 15, "附近的学生和上班族", "100,200", 0),
    (2, "立招牌", "在店门口立起大招牌，路过的人都能看到。", 4, 900, 20, "周边的街坊和白领", "300,400,500", 60),
    (3, "电视广告", "在电视上打广告，全城都知道这家店。", 3, 1200, 25, "全城的顾客", "600,700", 200),
    (4, "网络推广", "在网上推广，连外地的网红都慕名而来。", 2, 1800, 30, "各地的潮人", "800,900,1000", 500),
]


def advertise_rows():
    return [{
        "ID": lv, "Name": t(name), "Describe": t(desc), "Level": lv, "ClickNum": clicks, "CdTime": cd,
        "Number": number, "NpcRange": t(rng), "NPC": npc, "PrestigeClaim": claim,
        "HairClaim": 0, "LetterClaim": 0,
    } for lv, name, desc, clicks, cd, number, rng, npc, claim in ADVERTISES]


# ---------------------------------------------------------------- Advertising (ad boosts)

AD_TOP = 5
AD_DESC3 = "再观看{0}次视频，效果升级"
AD_DESC3_TOP = "效果已达到最高等级"
BOOSTS = {
    100: ("财神到", "观看视频，立即获得一大笔银币！", "-1", "MessageBg_small", "MessageBg_small/Image_1"),
    200: ("限时客流", "观看视频，街上的客人蜂拥而至！", "每{0}秒来一位客人，持续{1}分钟",
          "MessageBg_big", "MessageBg_big/Image_200"),
    300: ("高峰时段", "理发收入翻{0}倍，持续{1}分钟", "-1", "MessageBg_small", "MessageBg_small/Image_300"),
    400: ("美容日", "观看视频，爱美的客人结伴而来！", "每{0}秒来一位客人，持续{1}分钟",
          "MessageBg_big", "MessageBg_big/Image_400"),
    500: ("放松时光", "美容项目收入翻{0}倍，持续{1}分钟", "-1", "MessageBg_small", "MessageBg_small/Image_500"),
    600: ("无畏美食", "甜品饮品收入翻{0}倍，持续{1}分钟", "-1", "MessageBg_small", "MessageBg_small/Image_600"),
}


def advertising_rows():
    rows = []
    rid = 1
    for g, (name, d1, d2, bg, image) in BOOSTS.items():
        for lv in range(1, AD_TOP + 1):
            if g == 100:
                rate, work, add = "1,2,3", -1, 0
            elif g in (200, 400):
                rate = "1"
                work = 240 + 60 * lv
                add = (16 if g == 200 else 14) - 2 * (lv - 1)
            else:
                rate = str(2 + (lv - 1) // 2)
                work = 240 + 60 * lv
                add = 0
            rows.append({
                "ID": rid, "Group": g, "Name": t(name), "Level": lv, "Description1": t(d1),
                "Description2": t(d2) if d2 != "-1" else "-1",
                "Description3": t(AD_DESC3 if lv < AD_TOP else AD_DESC3_TOP),
                "Percent": "10,15,20,25,30", "Rate": rate, "WorkTime": work, "AddTime": add,
                "LvUpdate": [0, 3, 5, 8, 12, 0][lv], "Image": image, "Background": bg,
            })
            rid += 1
    return rows


# ---------------------------------------------------------------- Achieve

# group, description, task type, other group, thresholds, rewards, reward currency
ACHIEVES = [
    (100, "累计赚取银币", 0, 0, [1000, 10000, 100000, 1000000, 10000000, 100000000], [1, 3, 5, 10, 20, 40], 1),
    (200, "累计获得声望", 0, 0, [10, 50, 150, 400, 1000], [2, 5, 10, 20, 40], 1),
    (300, "购买装饰和设施", 0, 0, [1, 5, 10, 20, 30], [1, 3, 5, 10, 20], 1),
    (400, "解锁顾客种类", 0, 0, [1, 3, 5, 8, 10], [2, 4, 6, 10, 15], 1),
    (500, "研究发型", 0, 0, [2, 4, 6, 9, 12], [2, 4, 6, 10, 15], 1),
    (600, "赶走小偷", 0, 0, [1, 5, 20, 50], [2, 5, 10, 20], 1),
    (700, "清理垃圾", 0, 0, [10, 50, 200], [2, 5, 10], 1),
    (900, "赶走恶霸", 0, 0, [1, 5, 20, 50], [2, 5, 10, 20], 1),
    (1000, "观看视频", 0, 0, [1, 5, 20, 50, 100], [2, 4, 8, 15, 25], 1),
    (1100, "点击宣传单", 0, 0, [50, 200, 1000, 5000], [1, 3, 6, 12], 1),
    (1200, "完成理发", 0, 0, [10, 100, 500, 2000, 10000], [1, 3, 8, 15, 30], 1),
    (1400, "获得产品", 0, 0, [5, 25, 100, 500], [2, 5, 10, 20], 1),
    (1500, "许愿获得物品", 0, 0, [1, 10, 50, 200], [2, 5, 10, 20], 1),
    (800, "一号理发椅升级", 13, 100, [2, 3, 4, 5], [1, 2, 3, 5], 1),
    (1300, "小费台升级", 13, 800, [1, 2, 3, 4, 5], [1, 2, 3, 4, 6], 1),
    (1600, "服务员升级", 14, 300, [1, 2, 3, 4, 5], [1, 2, 3, 4, 6], 1),
    (1700, "许愿池升级", 13, 2500, [1, 2, 3, 4, 5], [2, 3, 4, 6, 8], 1),
]


def achieve_rows():
    rows = []
    rid = 1
    for g, desc, ttype, other, tasks, rewards, rtype in ACHIEVES:
        for i, (task, reward) in enumerate(zip(tasks, rewards)):
            row_type = rtype
            rows.append({
                "ID": rid, "Group": g, "Description": t(desc), "Task": task, "OtherGroup": other,
                "TaskType": ttype, "Reward": reward, "RewardType": row_type,
            })
            rid += 1
    return rows


# ---------------------------------------------------------------- DailyTasks

# id, description, npc, target, type, reward, reward currency, first day
DAILIES = [
    (1, "完成10次理发", -1, 10, 7, 300, 0, 1),
    (2, "赚取3000银币", -1, 3000, 5, 400, 0, 1),
    (3, "点击宣传单30次", -1, 30, 6, 300, 0, 1),
    (4, "为学生理发5次", 100, 5, 8, 250, 0, 1),
    (5, "为上班族理发5次", 200, 5, 8, 300, 0, 1),
    (6, "完成25次理发", -1, 25, 7, 3, 1, 1),
    (7, "为广场舞阿姨理发5次", 300, 5, 8, 400, 0, 2),
    (8, "赶走1个小偷", -1, 1, 4, 3, 1, 2),
    (9, "赶走1个恶霸", -1, 1, 3, 3, 1, 2),
    (10, "赚取30000银币", -1, 30000, 5, 5, 1, 3),
    (11, "点击宣传单100次", -1, 100, 6, 2000, 0, 3),
    (12, "观看1次视频", -1, 1, 2, 3, 1, 3),
    (13, "为健身教练理发5次", 400, 5, 8, 1500, 0, 4),
    (14, "完成60次理发", -1, 60, 7, 5, 1, 4),
    (15, "在许愿池许愿2次", -1, 2, 9, 4, 1, 6),
    (16, "为大明星理发3次", 600, 3, 8, 6, 1, 6),
    # Ids stay as saved games know them; the claim task must stay the table's last row.
    (18, "清理10个垃圾", -1, 10, 1, 500, 0, 2),
    (19, "生产5个产品", -1, 5, 10, 4, 1, 6),
    (17, "领取5个每日任务奖励", -1, 5, 0, 10, 1, -1),
]


def daily_rows():
    return [{
        "ID": i, "Description": t(d), "Npc": npc, "Target": target, "TargetType": ttype,
        "Reward": reward, "RewardType": rtype, "DayofNum": day,
    } for i, d, npc, target, ttype, reward, rtype, day in DAILIES]


# ---------------------------------------------------------------- MainTask

KIND_TAG = {1: "去装修", 2: "去研究", 3: "去宣传", 4: "去招聘", 5: "去宣传", 6: "去看看", 7: "去后院"}
# kind, goal, reward, reward currency
MAIN_TASKS = [
    (1, "200,1", 300, 0), (2, "900,1", 300, 0), (3, "20", 300, 0), (1, "300,1", 500, 0),
    (5, "1", 600, 0), (4, "100,1", 800, 0), (1, "100,2", 800, 0), (2, "300,1", 1000, 0),
    (1, "800,1", 1000, 0), (4, "300,1", 1200, 0), (1, "700,1", 1500, 0), (2, "200,2", 1500, 0),
    (1, "500,2", 2, 1), (4, "200,1", 2000, 0), (3, "100", 2000, 0), (1, "1300,1", 2500, 0),
    (2, "400,1", 3000, 0), (4, "600,1", 3000, 0), (1, "400,1", 4000, 0), (6, "2", 3, 1),
    (1, "1200,1", 5000, 0), (2, "500,1", 6000, 0), (4, "400,1", 6000, 0), (1, "2000,1", 8000, 0),
    (1, "200,3", 8000, 0), (2, "600,1", 10000, 0), (4, "500,1", 10000, 0), (1, "2200,1", 12000, 0),
    (1, "800,2", 12000, 0), (5, "3", 5, 1), (2, "700,1", 15000, 0), (1, "2300,1", 18000, 0),
    (4, "100,3", 20000, 0), (1, "1500,1", 25000, 0), (2, "800,1", 30000, 0), (7, "1", 10, 1),
    (1, "2500,1", 30000, 0), (1, "2700,1", 35000, 0), (1, "2600,1", 40000, 0), (4, "700,1", 45000, 0),
    (1, "3100,1", 50000, 0), (4, "800,1", 15, 1), (1, "2800,1", 60000, 0), (2, "1000,1", 70000, 0),
    (1, "2900,1", 80000, 0), (1, "3000,1", 100000, 0), (4, "300,3", 100000, 0), (1, "100,5", 120000, 0),
    (2, "1100,1", 20, 1), (1, "3400,1", 30, 1),
]


# Texts made of a fixed phrase and a name: one format per language, {0} the name, {1} a number.
PHRASES = {
    "buy": ["购买{0}", "購買{0}", "Buy the {0}", "Acheter : {0}", "Kaufe: {0}", "Compra: {0}",
            "Satın al: {0}", "Compre: {0}", "Купить: {0}"],
    "adorn_up": ["{0}升到{1}级", "{0}升到{1}級", "Upgrade the {0} to level {1}", "Améliorer {0} au niveau {1}",
                 "{0} auf Stufe {1} verbessern", "Mejora {0} al nivel {1}", "Yükselt: {0}, seviye {1}",
                 "Melhore {0} ao nível {1}", "Улучшить «{0}» до уровня {1}"],
    "research": ["研究发型{0}", "研究髮型{0}", "Research the style {0}", "Étudier la coupe {0}",
                 "Frisur erforschen: {0}", "Investiga el peinado {0}", "Saç modeli araştır: {0}",
                 "Pesquise o corte {0}", "Изучить причёску «{0}»"],
    "hair_up": ["把{0}升到{1}级", "把{0}升到{1}級", "Raise {0} to level {1}", "Monter {0} au niveau {1}",
                "{0} auf Stufe {1} bringen", "Sube {0} al nivel {1}", "Geliştir: {0}, seviye {1}",
                "Leve {0} ao nível {1}", "Поднять «{0}» до уровня {1}"],
    "hire": ["招聘{0}", "招聘{0}", "Hire {0}", "Embaucher : {0}", "Einstellen: {0}", "Contrata: {0}",
             "İşe al: {0}", "Contrate: {0}", "Нанять: {0}"],
    "staff_up": ["把{0}升到{1}级", "把{0}升到{1}級", "Train {0} to level {1}", "Former {0} au niveau {1}",
                 "{0} auf Stufe {1} schulen", "Entrena a {0} al nivel {1}", "Eğit: {0}, seviye {1}",
                 "Treine {0} até o nível {1}", "Обучить: {0} до уровня {1}"],
    "taps": ["点击宣传单{1}次", "點擊宣傳單{1}次", "Tap the flyer {1} times", "Touchez le prospectus {1} fois",
             "Tippe {1}-mal auf den Flyer", "Toca el folleto {1} veces", "El ilanına {1} kez dokun",
             "Toque no panfleto {1} vezes", "Нажать на листовку {1} раз"],
    "runs": ["进行宣传{1}次", "進行宣傳{1}次", "Run {1} publicity campaigns", "Lancer {1} campagnes de publicité",
             "Starte {1} Werbeaktionen", "Haz {1} campañas de publicidad", "{1} reklam kampanyası yap",
             "Faça {1} campanhas de publicidade", "Провести рекламных кампаний: {1}"],
    "run_once": ["进行宣传1次", "進行宣傳1次", "Run a publicity campaign", "Lancer une campagne de publicité",
                 "Starte eine Werbeaktion", "Haz una campaña de publicidad", "Bir reklam kampanyası yap",
                 "Faça uma campanha de publicidade", "Провести рекламную кампанию"],
    "videos": ["观看视频或进行宣传{1}次", "觀看影片或進行宣傳{1}次", "Watch videos or run campaigns {1} times",
               "Regarder des vidéos ou lancer des campagnes {1} fois", "{1}-mal Videos ansehen oder Werbung starten",
               "Mira vídeos o haz campañas {1} veces", "{1} kez video izle veya reklam yap",
               "Assista a vídeos ou faça campanhas {1} vezes", "Посмотреть видео или провести рекламу {1} раз"],
    "centre": ["解锁脱发治疗中心", "解鎖脫髮治療中心", "Unlock the hair-loss clinic", "Débloquer le centre anti-chute",
               "Haarausfall-Klinik freischalten", "Desbloquea el centro anticaída", "Saç dökülmesi merkezini aç",
               "Desbloqueie o centro antiqueda", "Открыть центр лечения облысения"],
    "noplace": ["{0}无法放置在这里", "{0}無法放置在這裡", "{0} can't go here", "{0} : impossible de le placer ici",
                "{0} kann hier nicht hin", "{0} no se puede poner aquí", "{0} buraya konamaz", "{0} não pode ficar aqui",
                "{0}: сюда нельзя положить"],
    "need": ["需要解锁{0}", "需要解鎖{0}", "Unlock the {0} first", "Débloquez d'abord : {0}",
             "Schalte zuerst frei: {0}", "Primero desbloquea: {0}", "Önce aç: {0}", "Desbloqueie antes: {0}",
             "Сначала откройте: {0}"],
}
composed = {}  # text key -> (phrase, name key or None, number)


def phrase(kind, name=None, number=0):
    zh = PHRASES[kind][0].format(name or "", number)
    composed[zh] = (kind, name, number)
    return t(zh)


def main_task_rows():
    rows = []
    names = {1: {r[0]: r[1] for r in ADORNS}, 2: {h[0]: h[1] for h in HAIRS}, 4: {e[0]: e[1] for e in EMPLOYEES}}
    up = {1: ("buy", "adorn_up"), 2: ("research", "hair_up"), 4: ("hire", "staff_up")}
    for i, (kind, goal, reward, rtype) in enumerate(MAIN_TASKS):
        if kind in (1, 2, 4):
            g, lv = (int(x) for x in goal.split(","))
            first, later = up[kind]
            desc = phrase(first, names[kind][g]) if lv == 1 else phrase(later, names[kind][g], lv)
        else:
            kinds = {3: "taps", 5: "runs" if goal != "1" else "run_once", 6: "videos", 7: "centre"}
            desc = phrase(kinds[kind], None, int(goal))
        rows.append({
            "ID": i, "Name": t("key_hud_goal"), "Description": desc, "Tag": t(KIND_TAG[kind]),
            "Finished": goal, "FinishedType": str(kind), "Reward": reward, "RewardType": rtype,
        })
    return rows


# ---------------------------------------------------------------- BulletBubble

COMMENT_SETS = {
    1: ("开场", ["这家理发店新开的？进去看看！", "听说这里的理发师手艺不错。", "今天天气真好，适合剪个头！"]),
    2: ("小偷", ["有小偷！快看好地上的钱！", "那个蒙面的家伙在捡我们的钱！", "快点他，把小偷赶走！"]),
    3: ("恶霸", ["恶霸来了，大家快跑！", "别挡我排队，凶什么凶！", "快把那个拿斧子的赶出去！"]),
    4: ("土豪", ["土豪来撒钱啦！", "快点他，钱会掉下来！", "Plimsy真是太大方了！"]),
    5: ("投资人", ["有投资人来考察了！", "投资人说我们店很有前途！", "看完视频就能拿到投资！"]),
    6: ("垃圾", ["地上好多垃圾，太脏了！", "快打扫一下吧，客人都不愿意排队了。", "这么脏的店，我下次不来了！"]),
    7: ("理发大师", ["理发大师驾到！", "剪刀手爱德华来了，快去看看！", "大师出手，客人会多起来的！"]),
    8: ("宣传", ["大师帮我们宣传啦！", "气球人来啦，好热闹！", "客人们排着队进店了！"]),
    10: ("小费满了", ["小费台满了，快去收小费！", "小费都快溢出来了！", "小费台装不下啦！"]),
    29: ("新发型", ["又学会了一种新发型！", "新发型好酷，我也想剪！", "理发师的手艺越来越好了！"]),
    600: ("新装修", ["店里又添新东西了！", "越来越漂亮了！", "装修得真不错！"]),
}
DECOR_LINES = ["这里变得更漂亮了！", "新装修真气派！", "我喜欢这家店的风格。", "下次还要来这里！",
               "这家店越来越高档了。", "朋友们都在夸这家店。"]
STATION_LINES = {
    700: ["做个面部护理，皮肤好多了！", "美容床好舒服！", "终于可以敷个面膜了。"],
    800: ["小费台可以存更多小费了！", "小费越来越多啦！", "给理发师一点小费吧。"],
    1200: ["泡个SPA，太舒服了！", "水疗池暖洋洋的。", "剪完头再泡个澡，完美！"],
    1300: ["足疗真解乏！", "脚底按一按，浑身轻松。", "走了一天路，正好按按脚。"],
    2000: ["新做的指甲真好看！", "美甲台来啦！", "指甲也要闪闪发亮！"],
    2200: ["甜品真好吃！", "来一份蛋糕吧！", "边等边吃甜点，真惬意。"],
    2300: ["来杯奶茶！", "果汁好新鲜！", "饮品吧的奶茶一绝！"],
    2500: ["许愿池建好啦，快去许个愿！", "听说许愿会有好运！", "今天的愿望是什么呢？"],
    2600: ["展柜里的产品看起来不错！", "我也想试试这些产品。", "产品摆出来啦！"],
    2700: ["生发液机开工啦！", "有了生发液，再也不怕掉发了。", "治疗中心越来越专业了。"],
    2800: ["假发做得跟真的一样！", "假发制造机好厉害！", "可以定做假发啦！"],
    2900: ["植发器来啦！", "植发精华，头发重新长出来！", "这下秃头有救了！"],
    3000: ["防脱洗发水上线啦！", "每天洗一洗，头发不再掉。", "治疗中心的设备齐全了！"],
    3100: ["邮箱装好了，等着来信吧！", "小迪会带回什么信呢？", "有新的来信吗？"],
}


def bullet_rows(adorn_groups):
    rows = []
    sets = dict(COMMENT_SETS)
    for i, g in enumerate(x for x in adorn_groups if x > 600):
        if g in STATION_LINES:
            sets[g] = ("装饰" + str(g), STATION_LINES[g])
        else:
            lines = [DECOR_LINES[(i + k) % len(DECOR_LINES)] for k in range(3)]
            sets[g] = ("装饰" + str(g), lines)
    for i, (g, (desc, lines)) in enumerate(sorted(sets.items())):
        rows.append({
            "ID": i + 1, "Odds": g, "TargetGroup": g, "Description": desc,
            "Dailog1": t(lines[0]), "Dailog2": t(lines[1]), "Dailog3": t(lines[2]),
        })
    return rows


# ---------------------------------------------------------------- NPCBubble, EmployeeBubble

NPC_LINES = {
    0: (25, ["排队的人好多啊。", "快轮到我了吧？", "这家店生意真好！", "我想剪个帅气的发型。"]),
    1: (8, ["轻一点，别剪太短哦。", "这个发型适合我吗？", "理发师的手真稳！"]),
    2: (40, ["太满意了，下次还来！", "新发型真好看！", "感觉年轻了十岁！", "给理发师点个赞！"]),
    7: (100, ["好脏啊，不排了！", "地上怎么这么多垃圾！", "受不了了，走了走了。"]),
    8: (40, ["有小偷！", "我的钱包还在吗？", "快把小偷抓起来！"]),
    9: (100, ["救命啊，快跑！", "好可怕，不剪了！", "恶霸来了，溜了溜了！"]),
    10: (40, ["哇，天上掉钱了！", "土豪好大方！", "快捡钱啊！"]),
}
EMPLOYEE_LINES = {
    -1: {0: (40, ["欢迎光临，想剪什么发型？", "请坐，马上为您服务。"]),
         1: (15, ["今天的客人有点少啊。", "休息一下，等下一位客人。"]),
         2: (40, ["搞定，您看看满意吗？", "这个发型很适合您！"])},
    100: {1: (20, ["收钱也是个体力活。"]), 3: (20, ["地上的钱我来收！", "又是一枚银币！"])},
    200: {1: (20, ["扫了一上午，歇会儿。"]), 3: (20, ["垃圾别跑！", "店里要干干净净的。"])},
    300: {1: (20, ["站了好久，腿都酸了。"]), 3: (20, ["请用茶！", "客人们吃好喝好！"])},
    400: {1: (20, ["今天很太平。"]), 3: (20, ["谁敢捣乱？", "我在巡逻，放心吧！"])},
    500: {1: (20, ["嗓子都喊哑了。"]), 3: (20, ["走过路过不要错过！", "新店开业，欢迎光临！"])},
    600: {1: (20, ["学习累了，歇一会儿。"]), 3: (20, ["我来帮忙确认发型！", "师傅，我也想学剪头！"])},
    700: {1: (20, ["机器运转正常，喝口水。"]), 3: (20, ["保养一下，转得更快！", "这台机器我最熟了。"])},
    800: {1: (20, ["今天的信送完了。"]), 3: (20, ["有我的信吗？", "出发送信啦！"])},
    1000: {1: (20, ["总监也需要休息。"]), 3: (20, ["大家加把劲！", "手法再利落一点！"])},
}


def npc_bubble_rows():
    rows = []
    for cond, (prob, lines) in NPC_LINES.items():
        for line in lines:
            rows.append({"ID": len(rows) + 1, "Group": -1, "Dialog": t(line), "Odds": cond, "Probability": prob})
    return rows


def employee_bubble_rows():
    rows = []
    for group, conds in EMPLOYEE_LINES.items():
        for cond, (prob, lines) in conds.items():
            for line in lines:
                rows.append({"ID": len(rows) + 1, "Group": group, "Dialog": t(line), "Odds": cond,
                             "Probability": prob, "CDTime": 10})
    return rows


# ---------------------------------------------------------------- AppointmentTask

# id, customer group, title, offer text, hours, prestige, amount, currency, prestige needed, odds
APPOINTMENTS = [
    (1, 100, "毕业照造型", "下周要拍毕业照，能帮我设计一个好看的发型吗？", 1, 3, 300, 0, 5, 30),
    (2, 100, "开学新形象", "新学期想换个新形象，给同学们一个惊喜！", 2, 4, 500, 0, 15, 25),
    (3, 200, "面试发型", "明天有个重要的面试，请帮我打理得精神一点。", 1, 4, 600, 0, 8, 30),
    (4, 200, "年会造型", "公司年会要上台表演，拜托做个出彩的造型！", 3, 6, 3, 1, 25, 20),
    (5, 300, "广场舞比赛", "我们舞队要去比赛，全队的发型都交给你了！", 2, 6, 1500, 0, 20, 30),
    (6, 400, "健美大赛", "健美比赛要上台，发型也得有型！", 2, 8, 2500, 0, 30, 25),
    (7, 500, "商务晚宴", "今晚有个商务晚宴，需要一个得体的造型。", 3, 10, 5, 1, 40, 25),
    (8, 600, "红毯造型", "下个月要走红毯，造型就拜托你们了！", 4, 15, 8000, 0, 50, 25),
    (9, 700, "时装周", "时装周的秀场造型，要最前卫的！", 4, 18, 8, 1, 70, 20),
    (10, 800, "艺术展开幕", "我的画展要开幕了，想要一个像艺术品一样的发型。", 5, 20, 20000, 0, 90, 20),
    (11, 900, "金婚纪念", "我和老伴的金婚纪念日，想拍一张好看的合照。", 6, 25, 10, 1, 120, 25),
    (12, 1000, "百万粉丝直播", "粉丝破百万要开庆祝直播，造型一定要上镜！", 8, 30, 60000, 0, 160, 20),
]
APPOINTMENT_GET = "预约进行中，请耐心等待。"
APPOINTMENT_FINISH = "预约完成啦！客人非常满意，这是给你的报酬。"


def appointment_rows():
    return [{
        "ID": i, "Name": t(title), "Group": g, "TaskName": title, "TimeHour": hours,
        "AwardPrestige": prest, "AwardCurrency": amount, "CurrencyType": ctype,
        "NeedPrestige": need, "Odd": odd, "InfoBegin": t(offer), "InfoGet": t(APPOINTMENT_GET),
        "InfoFinish": t(APPOINTMENT_FINISH),
    } for i, g, title, offer, hours, prest, amount, ctype, need, odd in APPOINTMENTS]


# ---------------------------------------------------------------- Product

# shelf goods made by the machines: group, name, info, icon, base uses, base prestige, odds
GOODS = [
    (100, "生发液", "抹在头皮上，新发慢慢长出来。", "shengfaye"),
    (200, "假发", "以假乱真的假发，戴上立刻年轻。", "jiafa"),
    (300, "植发精华", "配合植发使用的精华液。", "zhifa"),
    (400, "防脱洗发水", "每天使用，告别掉发烦恼。", "fangtuo"),
]
ITEMS = [
    (1000, "加速沙漏", "放进机器，生产时间缩短5分钟。", "shalou", 300, 12),
    (1001, "加速齿轮", "放进机器，生产时间缩短15分钟。", "chilun", 900, 8),
    (1004, "邮差自行车", "给邮差用，外出时间缩短1小时。", "zixingche", 3600, 10),
    (1005, "超级加速器", "放进机器，生产时间缩短1小时。", "jiasuqi", 3600, 3),
]
PRIZES = [
    (2000, 1, "一袋银币", "许愿得到的一袋银币。", "yinbi", 500, 0, 20),
    (2000, 2, "一箱银币", "许愿得到的一大箱银币。", "yinbi", 3000, 0, 5),
    (2100, 1, "声望徽章", "许愿得到的声望徽章。", "shengwang", 5, 2, 8),
    (2100, 2, "金色声望徽章", "许愿得到的金色声望徽章。", "shengwang", 15, 2, 2),
]
GOOD_WISH = 8  # weight of each shelf good at level 1


def product_rows():
    rows = []

    def add(**kw):
        rows.append(dict({"ID": len(rows) + 1}, **kw))

    # the well's draw walks the table in order: the first row must carry weight
    for g, name, info, icon in GOODS:
        for lv in range(1, 6):
            add(Group=g, Name=t(name), Level=lv, Info=t(info), UseNum=2 + lv, MakePrestige=2 * lv,
                PrestigeOdd=15 + 5 * lv, MinusTime=0, MakeCurrency=0, CurrencyType=0,
                PrayOdd=float(GOOD_WISH if lv == 1 else 0), Icon=icon)
    for g, name, info, icon, minus, wish in ITEMS:
        add(Group=g, Name=t(name), Level=1, Info=t(info), UseNum=0, MakePrestige=0, PrestigeOdd=0,
            MinusTime=minus, MakeCurrency=0, CurrencyType=0, PrayOdd=float(wish), Icon=icon)
    for g, lv, name, info, icon, amount, ctype, wish in PRIZES:
        add(Group=g, Name=t(name), Level=lv, Info=t(info), UseNum=0,
            MakePrestige=amount if ctype == 2 else 0, PrestigeOdd=0, MinusTime=0,
            MakeCurrency=amount, CurrencyType=ctype, PrayOdd=float(wish), Icon=icon)
    return rows


# ---------------------------------------------------------------- UnlockFunc, Letter

def unlock_func_rows():
    return [{"ID": 0, "UnlockCost": 30000, "UnlockCostType": 0, "UnlockClaim": "150",
             "UnlockClaimType": "0", "Description": t("解锁脱发治疗中心")}]


# id, title, type, currency, currency type, prestige, claim 1, claim 2, odds 1, odds 2, body
LETTERS = [
    (1, "老顾客的感谢信", 1, 300, 0, 5, "-1", "-1", 90, 0,
     "谢谢你们的理发店，让我每天都能精神饱满地出门。祝生意兴隆！"),
    (2, "街坊的红包", 0, 800, 0, 2, "-1", "-1", 80, 0, "街坊邻居送来的开业红包。"),
    (3, "发型杂志的邀约", 1, 5, 1, 10, "100,100,100", "-1", 80, 30,
     "我们杂志想刊登贵店的作品。作为谢礼，附上复古手推波的秘诀。"),
    (4, "网红的私信", 1, 8, 1, 15, "200,200,200", "-1", 70, 15,
     "用了你们的产品，效果太好了！我想来店里做一期直播。"),
    (5, "星光编发秘方", 2, 10, 1, 20, "300,300,300", "-1", 75, 20,
     "一位老造型师留下的秘方：用亮片编进发辫，光彩照人。"),
    (6, "喷泉的秘密", 2, 15, 1, 30, "400,400,400", "-1", 70, 10,
     "后院的喷泉下埋着一张图纸，照着它可以把喷泉修得更美。"),
    (7, "远方的明信片", 0, 5, 1, 5, "-1", "-1", 60, 0, "一张来自远方的明信片，背面夹着几枚金币。"),
    (8, "美发协会的奖状", 1, 5000, 0, 25, "200,300,400", "-1", 70, 15,
     "恭喜贵店被评为本年度最受欢迎理发店！"),
    (9, "神秘的包裹", 0, 20, 1, 10, "100,200,400", "-1", 80, 0, "一个没有署名的包裹，里面装满了金币。"),
    (10, "理发大师的笔记", 2, 20, 1, 40, "400,400,400", "300,300,300", 50, 50,
     "剪刀手爱德华留下的笔记，记录了他一生的手艺心得。"),
]


def letter_rows():
    return [{
        "ID": i, "Name": t(name), "Type": ltype, "AwardCurrency": cur, "CurrencyType": ctype,
        "AwardPrestige": prest, "ProductClaim1": c1, "ProductClaim2": c2, "Odd1": o1, "Odd2": o2,
        "Description": t(body),
    } for i, name, ltype, cur, ctype, prest, c1, c2, o1, o2, body in LETTERS]


# ---------------------------------------------------------------- texts

# Texts the game's code names directly (keys and lines written in Chinese in the code).
CODE_TEXTS_FILE = "code.txt"


def read_texts():
    texts = {}
    order = []
    folder = os.path.join(HERE, "texts")
    for name in sorted(os.listdir(folder)):
        if not name.endswith(".txt"):
            continue
        with open(os.path.join(folder, name), encoding="utf-8") as f:
            for n, line in enumerate(f, 1):
                line = line.rstrip("\n")
                if not line.strip() or line.startswith("#"):
                    continue
                parts = [p.strip() for p in line.split(" | ")]
                parts = [p[:-2] + " " if p.endswith("\\s") else p for p in parts]
                parts = [" " + p[2:] if p.startswith("\\s") else p for p in parts]
                if len(parts) != 10:
                    sys.exit(f"{name}:{n}: expected a key and nine texts, got {len(parts)} parts")
                key = parts[0]
                if key == "=":
                    key = parts[1]
                if key in texts:
                    sys.exit(f"{name}:{n}: text '{key}' is written twice")
                texts[key] = parts[1:]
                order.append((name, key))
    return texts, order


def language_rows(texts, order):
    rows = []
    for _, key in order:
        row = {"ID": len(rows) + 1, "Key": key}
        values = texts[key]
        row.update({
            "ChineseSimplified": values[0], "English": values[2], "ChineseTraditional": values[1],
            "French": values[3], "German": values[4], "Spanish": values[5], "Turkish": values[6],
            "Portuguese": values[7], "Russian": values[8],
        })
        rows.append(row)
    return rows


def write(name, rows):
    path = os.path.join(OUT, name + ".json")
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write("[\n")
        for i, row in enumerate(rows):
            f.write("  " + json.dumps(row, ensure_ascii=False, separators=(", ", ": ")))
            f.write(",\n" if i + 1 < len(rows) else "\n")
        f.write("]\n")


def main():
    adorns = adorn_rows()
    hairs = hair_rows()
    employees = employee_rows()
    adorn_names = {r["Group"]: r["Name"] for r in adorns}
    tables = {
        "Sound": sound_rows(), "Resource": resource_rows(), "Adorn": adorns, "Hair": hairs,
        "Customer": customer_rows(), "Employee": employees, "Advertise": advertise_rows(),
        "Achieve": achieve_rows(), "DailyTasks": daily_rows(),
        "MainTask": main_task_rows(),
        "BulletBubble": bullet_rows(sorted(adorn_names)), "NPCBubble": npc_bubble_rows(),
        "EmployeeBubble": employee_bubble_rows(), "Advertising": advertising_rows(),
        "AppointmentTask": appointment_rows(), "Product": product_rows(),
        "UnlockFunc": unlock_func_rows(), "Letter": letter_rows(),
    }
    # the two lock messages join a fixed text to a name key
    phrase("need", adorn_names[300])
    phrase("need", hairs[[h["Group"] for h in hairs].index(900)]["Name"])
    # a pick that does not fit a machine or the shelf names the product
    for name in dict.fromkeys(r["Name"] for r in tables["Product"] if r["Group"] < 2000):
        phrase("noplace", name)
    texts, order = read_texts()
    for key, (kind, name, number) in composed.items():
        if key in texts or (name is not None and name not in texts):
            continue
        values = texts[name] if name is not None else [""] * 9
        texts[key] = [PHRASES[kind][i].format(values[i], number) for i in range(9)]
        order.append(("composed", key))
    missing = [k for k in used_texts if k not in texts]
    if missing:
        with open(os.path.join(HERE, "missing.txt"), "w", encoding="utf-8") as f:
            f.write("\n".join(missing) + "\n")
        sys.exit(f"{len(missing)} texts have no row in texts/ (listed in tools/tables/missing.txt)")
    os.makedirs(OUT, exist_ok=True)
    write("Language", language_rows(texts, order))
    for name, rows in tables.items():
        write(name, rows)
    if os.path.exists(os.path.join(HERE, "missing.txt")):
        os.remove(os.path.join(HERE, "missing.txt"))
    print(f"wrote 19 tables, {len(texts)} texts")


if __name__ == "__main__":
    main()
