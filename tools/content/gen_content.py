#!/usr/bin/env python3
"""Generates the game's 45 configuration tables (src/Kelvanor/Resources/Config/json/).

The JSON files are what the game loads; this script only keeps the campaign,
the level entries and the score bands consistent while they are tuned.
Run it from anywhere: python3 tools/content/gen_content.py
Standard library only.
"""
import json
import math
import os

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "src", "Kelvanor", "Resources", "Config", "json")

T = {}  # file name -> list of rows


def table(name, rows):
    T[name] = rows


def rn(item_id, num):
    return {"Id": item_id, "Num": num}


def r2(x):
    return round(x, 4)


# ---------------------------------------------------------------- ids

GOLD, DIAMOND, STAMINA, CORE, CARDFRAG, CITYLOAD, GEMBAG, MANA, MANAFRAG = (
    100001, 100002, 100003, 100004, 100005, 100006, 100007, 100008, 100009)
CARD_ITEM_SPEAR, CARD_ITEM_ARCHER, CARD_ITEM_MAGE = 101001, 101002, 101003

SPEAR, ARCHER, MAGE = 211001, 211002, 211003
BARRACKS, RANGE_CAMP, MAGE_TOWER = 221001, 221002, 221003
POPULATION, BUFF_FLAG = 222001, 222002
ACADEMY = 223001
MANA_WELL = 224001

ATK_SPEAR, ATK_ARCHER, ATK_MAGE, EFF_FLAG, EFF_WELL = 250001, 250002, 250003, 250004, 250005

# SpecialEffectType
TIANLIU, CHAOJI, XUANFENG, LIANNU, WANJIAN, ZHUANZHU, LUANSHE, FENLIE, FENLIEAGAIN, DUOCHONG, \
    FENLIE2, BAOZHA, HUANSU, ARCHERATTACK, SPEARMENATTACK, MAGICIANATTACK, FIREBALL = range(17)

# ---------------------------------------------------------------- items

items = [
    # Id, ModuleType, Type, EffectValue, Name, Icon, Desc
    (GOLD, 0, 0, 0, "金币", "item_gold", "通用货币，用于卡牌升级和主城强化。"),
    (DIAMOND, 0, 1, 0, "钻石", "item_diamond", "珍贵的货币。"),
    (STAMINA, 0, 2, 0, "体力", "item_stamina", "冒险所需的体力。"),
    (CORE, 1, 3, 0, "核心碎片", "item_core", "主城强化所需的核心碎片。"),
    (CARDFRAG, 1, 4, 0, "卡牌碎片", "item_cardfrag", "卡牌升级所需的碎片。"),
    (CITYLOAD, 2, 5, 0, "城主令", "item_cityload", "召集城主的令牌。"),
    (GEMBAG, 3, 6, 0, "宝石原石", "item_gem", "可以打磨成宝石的原石。"),
    (MANA, 5, 8, 0, "法力", "item_mana", "战斗中掉落的法力。"),
    (MANAFRAG, 5, 9, 0, "法力碎片", "item_manafrag", "战斗中掉落的法力碎片，集满后化为法力。"),
    (CARD_ITEM_SPEAR, 4, 7, SPEAR, "长枪兵卡", "item_card_spearman", "获得长枪兵卡牌。"),
    (CARD_ITEM_ARCHER, 4, 7, ARCHER, "弓箭手卡", "item_card_archer", "获得弓箭手卡牌。"),
    (CARD_ITEM_MAGE, 4, 7, MAGE, "魔法师卡", "item_card_magician", "获得魔法师卡牌。"),
]
table("tbitemconfig", [
    {"Id": i, "ModuleType": m, "Type": t, "EffectValue": e, "Name": n, "Icon": ic, "Desc": d}
    for (i, m, t, e, n, ic, d) in items])
COUNT_ITEMS = [i[0] for i in items if i[1] != 4]

# ---------------------------------------------------------------- cards

cards = []  # catalogue rows


def card(cid, ctype, name, desc, icon, unlock=0, unlock_gold=0):
    cards.append({"Id": cid, "Type": ctype, "Name": name, "Desc": desc, "Icon": icon,
                  "BasicCoins": 100.0, "NextLevelToCoins": [100, 200, 300, 400, 500],
                  "UnLockLevel": unlock, "UnLockGold": unlock_gold})


# soldiers ---------------------------------------------------------

SOLDIER_LEVELS = 15


def soldier_levels(grow_atk):
    out = []
    for lv in range(1, SOLDIER_LEVELS + 1):
        first = lv == 1
        out.append({
            "Level": lv,
            # A level's entry is what reaching it adds, and a card created at a level gets only that entry:
            # entries rise with the level so that a levelled card starts about as strong as one levelled in battle.
            "Attack": grow_atk * (lv - 1) * lv // 2,
            # the soldier's base rate is its template start value; entries add to it
            "AttackTime": round(0.04 * (lv - 1), 2),
            "AttackRange": 0.0 if first else 0.02,
            "CriticalRate": 0.05 if first else 0.005,
            "CriticalDamage": 0.5 if first else 0.02,
        })
    return out


SOLDIER_TIPS = [
    {"Name": "Attack", "Desc": "攻击力", "Type": "Number"},
    {"Name": "AttackTime", "Desc": "攻击速度", "Type": "Number"},
    {"Name": "CriticalRate", "Desc": "暴击率", "Type": "Percentage"},
    {"Name": "CriticalDamage", "Desc": "暴击伤害", "Type": "Percentage"},
    {"Name": "AttackRange", "Desc": "攻击距离", "Type": "Number"},
]

# The targeting circle's radius is range / 1.5 world units from the line in front of the wall (the road
# runs about 12 units up to the monsters' door): the archer covers most of the road, the spearman its
# lower half, so the two starting soldiers both fight before the monsters reach the wall.
soldiers = [
    # id, name, desc, icon, attack, grow, range, missile, sell, duration, base special
    (SPEAR, "长枪兵", "投掷长枪的近卫士兵，攻守兼备。", "icon_spearman", 20, 3, 7.5, 700.0, 20, 0.0, ATK_SPEAR),
    (ARCHER, "弓箭手", "远距离射击的弓箭手，擅长多重射击。", "icon_archer", 16, 3, 12.0, 1000.0, 25, 0.0, ATK_ARCHER),
    (MAGE, "魔法师", "释放魔法光束的法师，光束会引发爆炸。", "icon_magician", 2, 1, 6.0, 0.0, 30, 1.5, ATK_MAGE),
]
soldier_rows = []
for (sid, name, desc, icon, atk, grow, rng, missile, sell, dur, base) in soldiers:
    card(sid, 1, name, desc, icon)
    soldier_rows.append({
        "Id": sid, "Attack": atk, "GrowAtk": grow, "AttackSwing": 0.3, "AttackTime": 1.0,
        "AttackRange": rng, "InitSpecialIds": [base], "AtkMethod": 1, "MissileSpeed": missile,
        "BaseProvideExp": 100, "GrowProvideExp": 50, "SellingPrice": sell, "AttackDuration": dur,
        "ProjectileScale": 1.0, "CriticalRate": 0.05, "CriticalDamage": 0.5,
        "TipPropertyNameDesc": SOLDIER_TIPS, "LevelPropertyList": soldier_levels(grow)})
table("tbsoldierbattleconfig", soldier_rows)

# special effects -----------------------------------------------------

SPECIAL_FIELDS = ["Level", "Attack", "CdTime", "DamInheritance", "TrajectoryNum", "CriticalRate",
                  "CriticalDamage", "SplitsNum", "SplitsDamage", "SplitsNumAgain", "SplitsDamageAgain",
                  "ContinuousDamageNum", "ContinuousAtkNum", "PenetrateNum", "SalvosNum", "SalvoAngle",
                  "ShootingRange", "SkillRange", "AttackInterval", "MonsterMoveSpeed", "SkillDuration",
                  "MaxManaCorrect"]
INT_SPECIAL = {"Level", "Attack", "SplitsNum", "SplitsNumAgain", "ContinuousDamageNum", "ContinuousAtkNum",
               "PenetrateNum", "SalvosNum", "SalvoAngle", "MaxManaCorrect"}


def special_level(lv, **kw):
    e = {}
    for f in SPECIAL_FIELDS:
        v = kw.get(f, 0)
        if f == "Level":
            v = lv
        if f == "CriticalDamage" and f not in kw:
            v = 1.0
        if f == "SkillRange" and f not in kw:
            v = 1.0
        if f == "SkillDuration" and f not in kw:
            v = 1.0
        e[f] = int(v) if f in INT_SPECIAL else r2(float(v))
    return e


specials = []


def special(sid, stype, acts_on, passive, attack, cd, mana, duration, tips, levels):
    specials.append({
        "Id": sid, "SpecialEffectType": stype, "ActsOnCard": acts_on, "PassiveSkill": passive,
        "Attack": attack, "CriticalRate": 0, "CriticalDamage": 0, "CdTime": float(cd),
        "NeedGameMana": mana, "SkillDuration": float(duration), "TipPropertyNameDesc": tips,
        "LevelPropertyList": levels})


TIP_DMG = {"Name": "Attack", "Desc": "伤害", "Type": "Number"}
TIP_CD = {"Name": "CdTime", "Desc": "冷却时间", "Type": "Second"}
TIP_INHERIT = {"Name": "DamInheritance", "Desc": "攻击继承", "Type": "Percentage"}
TIP_DUR = {"Name": "SkillDuration", "Desc": "持续时间", "Type": "Second"}

# base attacks of the three soldiers: the attack cycle takes the soldier's attack each time
for sid, stype, owner in ((ATK_SPEAR, SPEARMENATTACK, SPEAR), (ATK_ARCHER, ARCHERATTACK, ARCHER),
                          (ATK_MAGE, MAGICIANATTACK, MAGE)):
    special(sid, stype, owner, 0, 0, 1.0, 0, 1.0, [TIP_DMG],
            [special_level(lv, CdTime=1.0) for lv in range(1, SOLDIER_LEVELS + 1)])

SKILL_LEVELS = 10
# a released skill is worth a dozen of its soldier's attacks: mana, not damage, is what limits the skills
SKILL_POWER = 12
skill_cards = [
    # id, type, owner, passive, name, desc, icon, mana, cd, unlock, level builder
    (240001, XUANFENG, SPEAR, 0, "旋风斩", "长枪兵掷出旋风，持续切割路径上的敌人。", "skill_whirlwind", 3, 8.0, 0,
     lambda lv: special_level(lv, Attack=30 + 10 * lv, CdTime=8.0, DamInheritance=0.5, ContinuousDamageNum=3,
                              PenetrateNum=5, SkillRange=1.2, SkillDuration=2.0)),
    (240002, CHAOJI, SPEAR, 0, "超级斩", "长枪兵蓄力挥出巨大的斩击。", "skill_superslash", 4, 10.0, 0,
     lambda lv: special_level(lv, Attack=40 + 12 * lv, CdTime=10.0, DamInheritance=1.0, ContinuousDamageNum=2,
                              SkillRange=1.5, SkillDuration=1.5)),
    (240003, TIANLIU, SPEAR, 0, "天流斩", "自天而降的剑气，斩击场上所有敌人。", "skill_skyslash", 5, 15.0, 2,
     lambda lv: special_level(lv, Attack=50 + 15 * lv, CdTime=15.0, DamInheritance=0.5, ContinuousDamageNum=3)),
    (240004, WANJIAN, ARCHER, 0, "万箭齐发", "弓箭手向前方射出一片箭雨。", "skill_arrowstorm", 3, 8.0, 0,
     lambda lv: special_level(lv, Attack=10 + 4 * lv, CdTime=8.0, DamInheritance=0.6, SalvosNum=6,
                              SalvoAngle=60, PenetrateNum=2)),
    (240005, LIANNU, ARCHER, 0, "连弩", "弓箭手连续射出多支箭矢。", "skill_repeater", 2, 6.0, 0,
     lambda lv: special_level(lv, Attack=5 + 2 * lv, CdTime=6.0, ContinuousAtkNum=2 + lv // 4)),
    (240006, LUANSHE, ARCHER, 0, "乱射", "弓箭手跃至高处，向战场倾泻箭雨。", "skill_arrowrain", 5, 15.0, 3,
     lambda lv: special_level(lv, Attack=15 + 5 * lv, CdTime=15.0, TrajectoryNum=3 + lv // 3,
                              SkillRange=2.0, SkillDuration=3.0)),
    (240007, FIREBALL, MAGE, 0, "火球术", "魔法师召唤火球轰击目标区域。", "skill_fireball", 4, 10.0, 0,
     lambda lv: special_level(lv, Attack=60 + 20 * lv, CdTime=10.0, DamInheritance=0.8, SkillRange=1.5)),
    (240008, DUOCHONG, ARCHER, 1, "多重箭", "被动：弓箭手每次射出多支箭。", "skill_multishot", 1, 1.0, 0,
     lambda lv: special_level(lv, SalvosNum=2 + lv // 4, SalvoAngle=30)),
    (240009, FENLIE, ARCHER, 1, "分裂箭", "被动：箭矢命中后分裂。", "skill_split", 1, 1.0, 0,
     lambda lv: special_level(lv, SplitsNum=2, SplitsDamage=0.4 + 0.03 * lv)),
    (240010, FENLIEAGAIN, ARCHER, 1, "二次分裂", "被动：分裂的箭矢再次分裂。", "skill_splitagain", 1, 1.0, 2,
     lambda lv: special_level(lv, SplitsNumAgain=2, SplitsDamageAgain=0.25 + 0.02 * lv)),
    (240011, HUANSU, 0, 1, "法力之源", "被动：提高战斗的法力上限。", "skill_manasource", 1, 1.0, 0,
     lambda lv: special_level(lv, MaxManaCorrect=2)),
]
for (sid, stype, owner, passive, name, desc, icon, mana, cd, unlock, build) in skill_cards:
    card(sid, 0, name, desc, icon, unlock, 50 * unlock)
    if passive:
        # the slot of a passive skill shows its maximum-mana bonus itself; a tip line must name a field of the skill record
        tips = [] if stype == HUANSU else \
            [{"Name": "SalvosNum", "Desc": "额外箭矢", "Type": "Number"}] if stype == DUOCHONG else \
            [{"Name": "SplitsNum", "Desc": "分裂数量", "Type": "Number"},
             {"Name": "SplitsDamage", "Desc": "分裂伤害", "Type": "Percentage"}] if stype == FENLIE else \
            [{"Name": "SplitsNumAgain", "Desc": "再分裂数量", "Type": "Number"},
             {"Name": "SplitsDamageAgain", "Desc": "再分裂伤害", "Type": "Percentage"}]
    else:
        tips = [TIP_DMG, TIP_CD, TIP_INHERIT, TIP_DUR]
    def build_scaled(lv, build=build):
        row = build(lv)
        if "Attack" in row:
            row["Attack"] = int(round(row["Attack"] * SKILL_POWER))
        return row
    lv1 = build_scaled(1)
    special(sid, stype, owner, passive, lv1["Attack"], cd, mana, lv1["SkillDuration"], tips,
            [build_scaled(lv) for lv in range(1, SKILL_LEVELS + 1)])

# battle-wide effects granted by function buildings
special(EFF_FLAG, HUANSU, 0, 1, 0, 1.0, 0, 1.0, [TIP_DMG], [special_level(lv) for lv in range(1, 11)])
special(EFF_WELL, HUANSU, 0, 1, 0, 1.0, 0, 1.0, [TIP_DMG], [special_level(lv, MaxManaCorrect=1) for lv in range(1, 11)])
table("tbspecialeffectsconfig", specials)

# properties --------------------------------------------------------

props = []


def prop(pid, ptype, value, vtype, acts=()):
    props.append({"Id": pid, "PropertyType": ptype, "CorrectionValue": float(value), "ValueType": vtype,
                  "ActsOnCard": list(acts)})


PCT, NUM = 0, 1
property_cards = [
    (260001, 0, 0.10, PCT, (), "锋锐", "所有士兵攻击力提高10%。", "prop_sharp"),
    (260002, 1, 0.10, PCT, (), "迅捷", "所有士兵攻击速度提高10%。", "prop_swift"),
    (260003, 2, 0.05, NUM, (), "精准", "所有士兵暴击率提高5%。", "prop_precise"),
    (260004, 3, 0.20, NUM, (), "致命", "所有士兵暴击伤害提高20%。", "prop_deadly"),
    (260005, 4, 0.20, PCT, (), "技能强化", "所有技能伤害提高20%。", "prop_skillpower"),
    (260006, 5, -0.10, PCT, (), "冷却缩减", "所有技能冷却时间缩短10%。", "prop_cooldown"),
    (260007, 6, 500, NUM, (), "城墙加固", "战斗开始时城墙恢复500点生命。", "prop_wall"),
    (260008, 7, 5, NUM, (), "法力回复", "法力碎片恢复速度提高。", "prop_manaregen"),
    (260009, 10, 1, NUM, (), "技能暴击", "所有技能都可以暴击。", "prop_skillcrit"),
    (260010, 11, 1, NUM, (), "法力转化", "每持有3点法力，士兵伤害提高10%。", "prop_manapower"),
    (260011, 12, -1, NUM, (), "节能", "主动技能消耗的法力减少1点。", "prop_thrift"),
    (260012, 9, 0.30, NUM, (), "技能暴伤", "技能暴击伤害提高30%。", "prop_skillcritdmg"),
]
for (pid, ptype, value, vtype, acts, name, desc, icon) in property_cards:
    card(pid, 4, name, desc, icon)
    prop(pid, ptype, value, vtype, acts)

# properties that only card choices, schools and school cards apply
prop(270001, 6, 300, NUM)                # 城墙修补 (population option)
prop(270002, 0, 0.10, PCT, (SPEAR,))     # 枪兵训练
prop(270003, 1, 0.10, PCT, (ARCHER,))    # 弓手训练
prop(270004, 7, 3, NUM)                  # 法力泉涌
# school tiers
prop(270101, 0, 0.10, PCT)
prop(270102, 0, 0.15, PCT)
prop(270103, 0, 0.25, PCT)
prop(270111, 1, 0.08, PCT)
prop(270112, 1, 0.12, PCT)
prop(270113, 1, 0.20, PCT)
prop(270121, 2, 0.05, NUM)
prop(270122, 2, 0.08, NUM)
prop(270123, 3, 0.50, NUM)
prop(270131, 4, 0.15, PCT)
prop(270132, 5, -0.10, PCT)
prop(270133, 10, 1, NUM)
# school cards
prop(270201, 0, 3, NUM)
prop(270202, 8, 0.30, PCT)               # ranged-attack bonus of a weighted card
prop(270203, 0, 0.05, PCT)
prop(270204, 1, 0.08, PCT)
prop(270205, 1, 0.50, NUM)
prop(270206, 1, 0.30, PCT)
prop(270207, 2, 0.05, NUM)
prop(270208, 3, 0.30, NUM)
prop(270209, 8, 0.50, PCT)
prop(270210, 4, 0.15, PCT)
prop(270211, 7, 5, NUM)
prop(270212, 5, -0.05, PCT)
prop(270213, 8, 0.20, PCT)
prop(270214, 6, 300, NUM)
table("tbpropertyconfig", props)

# buildings ---------------------------------------------------------

buildings = [
    # id, type, born time, born card, relevance, effect, name, desc, icon
    (BARRACKS, 0, 20, SPEAR, 0, 0, "兵营", "每隔一段时间训练一名长枪兵。", "build_barracks"),
    (RANGE_CAMP, 0, 22, ARCHER, 0, 0, "射手营", "每隔一段时间训练一名弓箭手。", "build_rangecamp"),
    (MAGE_TOWER, 0, 25, MAGE, 0, 0, "法师塔", "每隔一段时间培养一名魔法师。", "build_magetower"),
    (POPULATION, 3, 0, 0, 0, 0, "民居", "人口上限提高1，每升一级再提高1。", "build_house"),
    (BUFF_FLAG, 2, 0, 0, 0, EFF_FLAG, "战旗", "鼓舞全军的战旗。", "build_flag"),
    (ACADEMY, 1, 0, MAGE, BARRACKS, 0, "魔法学院", "兵营改为培养魔法师。", "build_academy"),
    (MANA_WELL, 2, 0, 0, 0, EFF_WELL, "法力井", "汇聚法力的古井。", "build_manawell"),
]
for (bid, btype, born_t, born, rel, eff, name, desc, icon) in buildings:
    card(bid, 3, name, desc, icon)
table("tbbuildingbattleconfig", [
    {"Id": b[0], "Type": b[1], "BornTime": b[2], "BornCard": b[3], "RelevanceCard": b[4], "GetFunctionalEffect": b[5]}
    for b in buildings])

# monsters ----------------------------------------------------------

MONSTER_LEVELS = 20
# What each monster level adds to the first level's hit points and attack. The first chapter's levels (1-4)
# grow gently, so that the two starting soldiers hold its easy stage; from there on the growth is steep, so
# that the monsters outgrow what soldiers alone can hold and the skills have to be used (bench: campaign).
GENTLE_LEVELS = 4
GENTLE_GROWTH = (0.35, 0.25)
STEEP_GROWTH = (3.0, 1.0)


def level_factor(lv, stat):
    growth = GENTLE_GROWTH if lv <= GENTLE_LEVELS else STEEP_GROWTH
    return 1 + growth[stat] * (lv - 1)
monsters = []
monster_names = {}


# A hop rises 1 unit (away from the wall), then falls JumpDistance x MoveSpeed / 100: the fall must be well
# over 1 or a hopper hardly comes down the road (1.8-2.4 at speed 100 is 0.8-1.4 units a hop of 2.8 s).
def monster(mid, quality, atk_type, move, name, desc, icon, hp, atk, rate, rng, speed, exp, drops,
            size=1.0, bullet="", bullet_speed=80, jump=(1.8, 2.4), retention=(1.0, 2.0)):
    card(mid, 2, name, desc, icon)
    monster_names[mid] = name
    levels = []
    for lv in range(1, MONSTER_LEVELS + 1):
        levels.append({"Level": lv, "Hp": int(round(hp * level_factor(lv, 0))),
                       "Atk": int(round(atk * level_factor(lv, 1))),
                       "ProvideExp": exp + (lv - 1) * max(1, exp // 5),
                       "DropRewards": [rn(i, n) for (i, n) in drops]})
    monsters.append({
        "Id": mid, "MonsterQuality": quality, "AtkType": atk_type, "MoveType": move, "Bullet": bullet,
        "BulletSpeed": bullet_speed, "SizeCorrection": size, "Hp": [l["Hp"] for l in levels[:3]],
        "Atk": [l["Atk"] for l in levels[:3]], "AttackTime": rate, "AttackRange": rng, "MoveSpeed": speed,
        "ProvideExp": [l["ProvideExp"] for l in levels[:3]], "DropGold": 1.0, "GrowthCoins": 0.5,
        "JumpDistance": list(jump), "RetentionTime": list(retention), "AtkLocation": {"x": 0, "y": -60},
        "LevelPropertyList": levels})


ORD, ELITE, BOSS = 0, 1, 2
MELEE, RANGED = 0, 1
STRAIGHT, SXING, JUMPING, FLYING, BURROW = 0, 1, 2, 3, 4
D_ORD = [(MANAFRAG, 20)]
D_ELITE = [(MANA, 2), (MANAFRAG, 50)]
D_BOSS = [(MANA, 5)]

# plain monsters of the first chapters; the first chapter's are light enough for the two starting
# soldiers alone to hold its easy stage (bench: playthrough 10001)
monster(233001, ORD, MELEE, STRAIGHT, "史莱姆", "慢吞吞的史莱姆。", "mon_slime", 40, 5, 1.0, 0.8, 60, 5, D_ORD)
monster(233002, ORD, MELEE, STRAIGHT, "哥布林", "敏捷的哥布林战士。", "mon_goblin", 32, 6, 1.2, 0.8, 90, 5, D_ORD)
monster(233003, ORD, RANGED, STRAIGHT, "骷髅弓手", "在远处放箭的骷髅。", "mon_skeleton_archer", 30, 5, 0.8, 4.0, 60, 6, D_ORD,
        bullet="bullet_bone")
monster(233004, ORD, MELEE, FLYING, "蝙蝠", "飞越战场的蝙蝠。", "mon_bat", 18, 4, 1.2, 0.8, 110, 5, D_ORD)
monster(233005, ORD, MELEE, JUMPING, "跳跳蛙", "一跳一跳前进的青蛙。", "mon_frog", 35, 6, 1.0, 0.8, 100, 6, D_ORD)
monster(233006, ORD, MELEE, BURROW, "地鼠", "从地下钻出的地鼠。", "mon_mole", 28, 5, 1.0, 0.8, 80, 6, D_ORD)
monster(233007, ORD, RANGED, STRAIGHT, "暗影法师", "投掷暗影球的法师。", "mon_shadow_mage", 30, 7, 0.7, 4.5, 55, 7, D_ORD,
        bullet="bullet_shadow")
monster(233008, ORD, MELEE, SXING, "石头人", "皮糙肉厚的石头人。", "mon_golem", 75, 9, 0.6, 1.0, 40, 10, D_ORD, size=1.2)

# monsters with their own behaviour, introduced from the second chapter on
monster(230001, ORD, MELEE, STRAIGHT, "赤狼人", "凶猛的红色狼人。", "狼人红", 45, 7, 1.0, 0.8, 80, 8, D_ORD)
monster(230002, ORD, MELEE, STRAIGHT, "丛林骑士", "守护丛林的骑士。", "mon_forest_knight", 55, 8, 0.9, 1.0, 60, 8, D_ORD)
monster(230003, ORD, MELEE, STRAIGHT, "丛林骑士长", "丛林骑士的首领。", "mon_forest_captain", 70, 9, 0.8, 1.0, 55, 10, D_ORD)
monster(230004, ORD, MELEE, STRAIGHT, "不死人", "打不倒的不死人。", "mon_undead", 60, 7, 0.9, 0.8, 50, 9, D_ORD)
monster(230005, ORD, MELEE, STRAIGHT, "毒蘑菇", "喷吐毒雾的蘑菇。", "mon_poison_mushroom", 40, 7, 1.0, 0.8, 60, 8, D_ORD)
monster(230006, ORD, MELEE, STRAIGHT, "巨蘑菇", "体型巨大的蘑菇。", "mon_giant_mushroom", 80, 8, 0.7, 1.0, 45, 11, D_ORD, size=1.2)
monster(231001, ORD, MELEE, JUMPING, "跳跳怪", "蹦蹦跳跳的小怪。", "mon_hopper", 42, 7, 1.0, 0.8, 90, 8, D_ORD)
monster(231002, ORD, MELEE, JUMPING, "沼泽蛙人", "从沼泽跃出的蛙人。", "mon_frogman", 55, 8, 0.9, 0.8, 95, 9, D_ORD)
monster(231003, ORD, RANGED, STRAIGHT, "绿豆侠", "会瞬移的豆子射手。", "mon_pea_shooter", 34, 7, 0.8, 4.0, 60, 9, D_ORD,
        bullet="bullet_pea", bullet_speed=60)
monster(232001, ORD, MELEE, STRAIGHT, "树精", "从地底发动攻击的树精。", "mon_treant", 75, 8, 0.5, 1.2, 45, 11, D_ORD, size=1.2)
monster(232002, ORD, MELEE, STRAIGHT, "石像鬼", "苏醒的石像鬼。", "mon_gargoyle", 65, 8, 0.8, 1.0, 60, 10, D_ORD)
monster(232003, ORD, RANGED, STRAIGHT, "外星人", "发射光束的外星来客。", "mon_alien", 38, 4, 0.1, 4.5, 50, 10, D_ORD)
monster(232004, ORD, MELEE, STRAIGHT, "外星战士", "全副武装的外星战士。", "mon_alien_warrior", 56, 9, 0.8, 1.0, 55, 11, D_ORD)
monster(232005, ORD, MELEE, STRAIGHT, "深渊魔", "来自深渊的恶魔。", "mon_abyss_demon", 68, 10, 0.8, 1.0, 55, 12, D_ORD, size=1.2)

# elites and bosses, one of each per chapter; the bosses' icons are the names the adventure screen
# has an idle animation for
monster(234001, ELITE, MELEE, STRAIGHT, "哥布林头目", "率领哥布林的头目。", "elite_goblin_chief", 220, 14, 0.8, 1.0, 55, 30, D_ELITE, size=1.4)
monster(234002, ELITE, MELEE, FLYING, "蝙蝠领主", "盘旋的巨型蝙蝠。", "elite_bat_lord", 160, 12, 1.0, 1.0, 80, 30, D_ELITE, size=1.4)
monster(234003, ELITE, MELEE, JUMPING, "沼泽巨蛙", "沼泽中最大的青蛙。", "elite_giant_frog", 190, 13, 0.8, 1.0, 80, 35, D_ELITE, size=1.4)
monster(234004, ELITE, MELEE, STRAIGHT, "石魔像", "坚硬无比的魔像。", "elite_stone_golem", 250, 15, 0.6, 1.2, 40, 40, D_ELITE, size=1.5)
monster(234005, ELITE, RANGED, STRAIGHT, "暗影祭司", "操纵暗影的祭司。", "elite_shadow_priest", 158, 14, 0.7, 4.5, 50, 40, D_ELITE, size=1.4,
        bullet="bullet_shadow")
monster(235001, BOSS, MELEE, STRAIGHT, "史莱姆王", "巨大的史莱姆之王。", "史莱姆", 800, 25, 0.6, 1.2, 40, 100, D_BOSS, size=2.0)
monster(235002, BOSS, MELEE, STRAIGHT, "森林之王", "统领森林野兽的古老之王。", "森林", 990, 24, 0.7, 1.2, 50, 120, D_BOSS, size=2.0)
monster(235003, BOSS, MELEE, STRAIGHT, "不死之王", "从沼泽中复苏的不死者之王。", "不死人", 1350, 27, 0.6, 1.2, 40, 140, D_BOSS, size=2.0)
monster(235004, BOSS, MELEE, STRAIGHT, "树人长老", "古老的树人。", "树精boss", 1800, 30, 0.5, 1.4, 35, 160, D_BOSS, size=2.2)
monster(235005, BOSS, MELEE, STRAIGHT, "外星霸主", "率领外星来客的霸主。", "外星人", 1856, 36, 0.6, 1.4, 35, 200, D_BOSS, size=2.2)
table("tbmonsterbattleconfig", monsters)

# ---------------------------------------------------------------- campaign

CHAPTERS = [
    # id, name, desc, ordinary monsters, special monsters, elite, boss
    (1, "草原边境", "哥布林和史莱姆越过了边境。", [233001, 233002, 233003], [], 234001, 235001),
    (2, "幽暗森林", "森林深处传来狼嚎。", [233002, 233003, 233004, 233005], [230001, 230002, 230003], 234002, 235002),
    (3, "迷雾沼泽", "沼泽的迷雾里藏着不死之物。", [233005, 233006, 233007], [230004, 230005, 230006, 231001], 234003, 235003),
    (4, "古树遗迹", "遗迹中的树精和石像鬼苏醒了。", [233006, 233007, 233008], [231002, 231003, 232001, 232002], 234004, 235004),
    (5, "深渊裂隙", "裂隙中涌出了外星来客与深渊魔物。", [233007, 233008, 233004], [232003, 232004, 232005, 230002, 231003], 234005, 235005),
]
DIFF_NAMES = {1: "简单", 2: "普通", 3: "困难"}
# the monsters' level on a chapter's first day (before the difficulty's and the days' steps): the first
# chapter is for learning, the second one asks for skills, merges and a good pick in the card choices
CHAPTER_LEVEL = [0, 10, 11, 13, 15]

# waves of one day: (AtTime, Spawninterval); the last one stays in force to the end of the day
WAVE_TIMES = [(0.0, 4.0), (16.0, 4.0), (36.0, 3.5)]

def day_spawn_seconds(day):
    """Seconds of the day clock until the quota has spawned, when no alive cap holds spawns back."""
    t, nxt, spawned, counts = 0.0, 0.0, 0, {}
    waves = day["WaveList"]
    while spawned < day["MonsterUpperlimit"]:
        wave = [w for w in waves if w["AtTime"] <= t][-1]
        if t >= nxt:
            for e in wave["GenCards"]:
                if e["Num"] <= 0 or counts.get(e["Id"], 0) < e["Num"]:
                    counts[e["Id"]] = counts.get(e["Id"], 0) + 1
                    spawned += 1
            nxt = t + wave["Spawninterval"]
        t += 0.1
    return t


gen_rows, stage_rows, score_rows, chapter_rows = [], [], [], []
campaign_notes = []
stage_id = 10001
for (ch, ch_name, ch_desc, ords, sps, elite, boss) in CHAPTERS:
    first_stage = stage_id
    for diff in (1, 2, 3):
        days = 2 + diff + (1 if ch >= 3 else 0)
        stage_list = []
        met = set()
        for day in range(1, days + 1):
            final = day == days
            # from the second chapter on each difficulty step is two monster levels, so that a deck that
            # clears the easy stage needs higher card levels for the harder ones (the first chapter keeps one)
            step = 1 if ch == 1 else 2
            lv = min(MONSTER_LEVELS, CHAPTER_LEVEL[ch - 1] + step * (diff - 1) + int(math.ceil(day * 2 / days)))
            a = ords[(day - 1) % len(ords)]
            b = ords[day % len(ords)]
            c = ords[(day + 1) % len(ords)]
            entry_ids = {}

            def entry(card_id, num, level=lv):
                eid = entry_ids.setdefault(card_id, len(entry_ids) + 1)
                met.add(card_id)
                return {"Id": eid, "CardId": card_id, "Lv": level, "Num": num}

            w0 = [entry(a, 0)]
            if final:
                # the boss comes with the first spawn of the last day: while it lives the battle cannot be
                # won early by kills carried over from earlier days
                w0.append(entry(boss, 1))
            w1 = [entry(a, 0), entry(b, 0)]
            w2 = [entry(b, 0), entry(c, 0)]
            # special monsters join from the second day; every one of the chapter's appears in each stage
            if sps and day >= 2:
                per_day = max(1, math.ceil(len(sps) / max(1, days - 1)))
                for k in range(per_day):
                    sp = sps[((day - 2) * per_day + k) % len(sps)]
                    w2.append(entry(sp, 1 + diff))
            if day >= (days + 1) // 2 and not final:
                w2.append(entry(elite, 1 if diff < 3 else 2))
            if final:
                w2.append(entry(elite, diff))
            waves = []
            for k, (at, interval) in enumerate(WAVE_TIMES):
                gen = [w0, w1, w2][k]
                waves.append({"AtTime": at, "GenCards": gen, "MaxMonster": 4 + day + diff * 2 + (ch - 1),
                              "Spawninterval": interval, "Score": 100 * day + 50 * diff})
            # the day's quota must outlast the earlier waves, or the last wave (elites, bosses) never comes
            before_last = 0
            for k in range(len(WAVE_TIMES) - 1):
                span = WAVE_TIMES[k + 1][0] - WAVE_TIMES[k][0]
                before_last += (int(span // WAVE_TIMES[k][1]) + 1) * len(waves[k]["GenCards"])
            quota = before_last + 3 + 2 * day + 2 * diff + 2 * (ch - 1)
            stage_list.append({"Day": day, "Countdown": 0 if final else 15, "MonsterUpperlimit": quota,
                               "WaveList": waves})
        gen_rows.append({"Id": stage_id, "StageList": stage_list})
        spawn_time = sum(day_spawn_seconds(d) + d["Countdown"] for d in stage_list)
        bands = []
        # the best band: the spawning time plus a quarter for the last kills; neighbouring bands share a second
        par = int(math.ceil(spawn_time * 1.25 / 10.0)) * 10
        for k, (lo, hi, score) in enumerate([(0, par, 300), (par, par * 3 // 2, 200), (par * 3 // 2, par * 2, 100),
                                             (par * 2, 999999, 50)]):
            bid = stage_id * 10 + k + 1
            bands.append(bid)
            score_rows.append({"Id": bid, "TimeRange": [lo, hi], "Score": score,
                               "Desc": "{0}秒内通关".format(hi) if hi < 999999 else "通关"})
        rewards = [rn(GOLD, 100 * ch * diff + 100), rn(CARDFRAG, 5 * ch + 5 * diff), rn(CORE, 2 * ch * diff)]
        if stage_id == 10001:
            rewards.append(rn(CARD_ITEM_MAGE, 1))
        if diff == 3:
            rewards.append(rn(DIAMOND, 20 * ch))
        stage_rows.append({
            "Id": stage_id, "ChapterId": ch, "Difficulty": diff,
            "StageName": "{0}-{1}".format(ch_name, DIFF_NAMES[diff]), "ShowBoss": boss,
            "RewardGroup": [rn(GOLD, 100 * ch * diff)], "Rewards": rewards,
            "Condition1": 0, "Condition2": 0, "Condition3": 0, "ExtraScores": bands})
        campaign_notes.append((ch, ch_name, stage_id, DIFF_NAMES[diff], days, int(spawn_time),
                               [monster_names[m] for m in sorted(met)]))
        stage_id += 1
    chapter_rows.append({"Id": ch, "Name": ch_name, "Desc": ch_desc, "InitUnlockStageId": first_stage,
                         "ClearRewards": [rn(GOLD, 500 * ch), rn(DIAMOND, 50)],
                         "ClearScores": [first_stage * 10 + 1]})
table("tbmonstergenconfig", gen_rows)
table("tbstagebattleconfig", stage_rows)
table("tbstagescoreconfig", score_rows)
table("tbchapterstageconfig", chapter_rows)

# city levels per difficulty; the last level's experience cannot be reached
CITY_EXP = [30, 45, 60, 80, 100, 125, 150, 180, 210, 250, 300]
city_rows = []
for diff in (1, 2, 3):
    levels = []
    for k in range(len(CITY_EXP) + 1):
        last = k == len(CITY_EXP)
        levels.append({"Level": k + 1, "MaxMana": 10 + k, "CityExp": 999999999 if last else CITY_EXP[k] + 10 * (diff - 1) * k,
                       "PlayerExp": 10 * (k + 1), "RewardGroup": "", "Rewards": []})
    city_rows.append({"Id": diff, "LevelList": levels})
table("tbcitylevelconfig", city_rows)

# ---------------------------------------------------------------- schools and card choice

conditions = [
    # id, type, value, is record
    (310001, 0, 30, 1),   # every 30 kills
    (310002, 1, 3, 1),    # every 3 skill releases
    (310003, 7, 10, 1),   # every 10 critical hits
    (310004, 6, 20, 0),   # maximum mana reaches 20
    (310005, 4, 2, 0),    # every day end from day 2 on
]
table("tbconditionconfig", [{"Id": i, "ConditionType": t, "ConditionParams": [], "ConditionValue": v, "IsRecord": r}
                            for (i, t, v, r) in conditions])

SCHOOL_ATK, SCHOOL_SPD, SCHOOL_CRIT, SCHOOL_SKILL = 290001, 290002, 290003, 290004
schools = [
    (SCHOOL_ATK, "猛攻", 0, "school_attack", "提升士兵的攻击力。", [270101, 270102, 270103]),
    (SCHOOL_SPD, "疾风", 1, "school_speed", "提升士兵的攻击速度。", [270111, 270112, 270113]),
    (SCHOOL_CRIT, "致命", 2, "school_critical", "提升士兵的暴击。", [270121, 270122, 270123]),
    (SCHOOL_SKILL, "奥术", 3, "school_skill", "强化士兵的技能。", [270131, 270132, 270133]),
]
TIER_DESC = {
    SCHOOL_ATK: ["攻击力+10%", "攻击力+15%", "攻击力+25%"],
    SCHOOL_SPD: ["攻击速度+8%", "攻击速度+12%", "攻击速度+20%"],
    SCHOOL_CRIT: ["暴击率+5%", "暴击率+8%", "暴击伤害+50%"],
    SCHOOL_SKILL: ["技能伤害+15%", "技能冷却-10%", "所有技能可暴击"],
}
table("tbschoolconfig", [
    {"Id": sid, "Name": name, "SchoolType": st, "Icon": icon, "TotalCardCount": 6, "Desc": desc,
     "CardCountPropertyList": [{"CardCount": cnt, "Propertys": [p], "Desc": TIER_DESC[sid][k]}
                               for k, (cnt, p) in enumerate(zip((2, 4, 6), tiers))]}
    for (sid, name, st, icon, desc, tiers) in schools])

INST, SINGLE, WEIGHT, SUSTAIN = 0, 1, 2, 3
school_cards = [
    # id, type, quality, name, schools, props, conditions, extra, gain, desc, icon
    (280001, INST, "1", "利刃", [SCHOOL_ATK], [270201], [], 0, [], "士兵攻击力+3。", "sc_blade"),
    (280002, WEIGHT, "2", "狂怒", [SCHOOL_ATK], [270202], [], 25, [], "每次攻击有几率造成额外30%伤害。", "sc_fury"),
    (280003, INST, "2", "战意", [SCHOOL_ATK, SCHOOL_CRIT], [270203], [310001], 0, [], "攻击力+5%，每击杀30个敌人再+5%。", "sc_will"),
    (280004, INST, "1", "疾行", [SCHOOL_SPD], [270204], [], 0, [], "士兵攻击速度+8%。", "sc_haste"),
    (280005, SUSTAIN, "2", "迅击", [SCHOOL_SPD], [270205], [310002], 10, [], "10秒内攻击速度大幅提高，每释放3次技能再次触发。", "sc_rush"),
    (280006, WEIGHT, "2", "连击", [SCHOOL_SPD, SCHOOL_ATK], [270206], [], 20, [], "每次攻击有几率提高30%攻击速度。", "sc_combo"),
    (280007, INST, "1", "鹰眼", [SCHOOL_CRIT], [270207], [], 0, [], "士兵暴击率+5%。", "sc_eagle"),
    (280008, INST, "2", "破绽", [SCHOOL_CRIT], [270208], [310003], 0, [], "暴击伤害+30%，每暴击10次再+30%。", "sc_weakspot"),
    (280009, WEIGHT, "3", "弱点", [SCHOOL_CRIT], [270209], [], 15, [], "每次攻击有几率造成额外50%伤害。", "sc_flaw"),
    (280010, INST, "1", "奥术", [SCHOOL_SKILL], [270210], [], 0, [], "技能伤害+15%。", "sc_arcane"),
    (280011, INST, "2", "冥想", [SCHOOL_SKILL], [270211], [], 0, [270212], "法力恢复提高，技能冷却-5%。", "sc_meditate"),
    (280012, SUSTAIN, "3", "法力共鸣", [SCHOOL_SKILL], [270213], [310004], 15, [], "法力上限达到20时，15秒内伤害提高20%。", "sc_resonance"),
    (280013, INST, "2", "坚守", [SCHOOL_ATK, SCHOOL_SKILL], [270214], [310005], 0, [], "城墙恢复300生命，每过一天再恢复。", "sc_hold"),
]
table("tbschoolcardconfig", [
    {"Id": i, "Type": t, "Quality": q, "Name": n, "Schools": s, "Propertys": p, "Conditions": c,
     "ExtraParam": e, "GainPropertys": g}
    for (i, t, q, n, s, p, c, e, g, _d, _ic) in school_cards])

options = []


def option(oid, ctype, quality, effects, pre, fail, title, name, desc, icon):
    options.append({"Id": oid, "ChooseCardType": ctype, "ChoseCardQuality": quality, "CardEffects": effects,
                    "PreCard": pre, "FailureCondition": list(fail), "Title": title, "CardName": name,
                    "Desc": desc, "Icon": icon})


GET_BUILDING, UPGRADE_BUILDING, GET_SPECIAL, GET_SKILL, UPGRADE_SKILL, UPGRADE_SPECIAL, SOLDIER_PROPS, \
    BUILDING_PROPS, POPULATION_PROPS, GET_SOLDIER, GET_SCHOOL = range(11)

school_options = []
for k, sc in enumerate(school_cards):
    oid = 300101 + k
    quality = int(sc[2]) if sc[2].isdigit() else 0
    option(oid, GET_SCHOOL, min(3, quality), sc[0], 0, [], "流派", sc[3], sc[9], sc[10])
    school_options.append(oid)

bname = {b[0]: (b[6], b[7], b[8]) for b in buildings}
# production buildings come once (FailureCondition: not while placed), so they make level-1 soldiers
option(300201, GET_BUILDING, 2, BARRACKS, 0, [BARRACKS], "建筑", *bname[BARRACKS])
option(300202, GET_BUILDING, 2, RANGE_CAMP, 0, [RANGE_CAMP], "建筑", *bname[RANGE_CAMP])
option(300203, GET_BUILDING, 2, MAGE_TOWER, 0, [MAGE_TOWER], "建筑", *bname[MAGE_TOWER])
option(300204, GET_BUILDING, 1, POPULATION, 0, [], "建筑", *bname[POPULATION])
option(300205, GET_BUILDING, 1, BUFF_FLAG, 0, [], "建筑", *bname[BUFF_FLAG])
option(300206, GET_BUILDING, 3, ACADEMY, BARRACKS, [ACADEMY], "建筑", *bname[ACADEMY])
option(300207, GET_BUILDING, 1, MANA_WELL, 0, [], "建筑", *bname[MANA_WELL])
option(300211, UPGRADE_BUILDING, 1, POPULATION, POPULATION, [], "升级", "民居升级", "人口上限再提高1。", "build_house")
option(300212, UPGRADE_BUILDING, 1, BUFF_FLAG, BUFF_FLAG, [], "升级", "战旗升级", "战旗的鼓舞效果提高。", "build_flag")
option(300213, UPGRADE_BUILDING, 1, MANA_WELL, MANA_WELL, [], "升级", "法力井升级", "法力井的效果提高。", "build_manawell")
option(300301, POPULATION_PROPS, 0, 270001, 0, [], "属性", "城墙修补", "城墙恢复300点生命。", "prop_wall")
option(300302, SOLDIER_PROPS, 1, 260001, 0, [], "属性", "锋锐", "所有士兵攻击力提高10%。", "prop_sharp")
option(300303, BUILDING_PROPS, 1, 270002, SPEAR, [], "属性", "枪兵训练", "长枪兵攻击力提高10%。", "prop_spear_train")
option(300304, BUILDING_PROPS, 1, 270003, ARCHER, [], "属性", "弓手训练", "弓箭手攻击速度提高10%。", "prop_archer_train")
option(300305, POPULATION_PROPS, 1, 270004, 0, [], "属性", "法力泉涌", "法力碎片恢复速度提高。", "prop_manaregen")
option(300306, SOLDIER_PROPS, 1, 260002, 0, [], "属性", "迅捷", "所有士兵攻击速度提高10%。", "prop_swift")
skill_name = {s[0]: (s[4], s[5], s[6]) for s in skill_cards}
option(300401, GET_SKILL, 2, 240003, 0, [], "技能", *skill_name[240003])
option(300402, GET_SKILL, 2, 240006, 0, [], "技能", *skill_name[240006])
option(300403, GET_SPECIAL, 2, 240008, 0, [], "特技", *skill_name[240008])
option(300404, GET_SPECIAL, 2, 240009, 0, [], "特技", *skill_name[240009])
option(300405, GET_SKILL, 3, 240007, 0, [], "技能", *skill_name[240007])
# the soldier pool: skills for a soldier made above level 1
option(300501, GET_SKILL, 1, 240001, SPEAR, [240001], "技能", *skill_name[240001])
option(300502, GET_SKILL, 1, 240002, SPEAR, [240002], "技能", *skill_name[240002])
option(300503, GET_SKILL, 1, 240004, ARCHER, [240004], "技能", *skill_name[240004])
option(300504, GET_SKILL, 1, 240005, ARCHER, [240005], "技能", *skill_name[240005])
option(300505, GET_SKILL, 1, 240007, MAGE, [240007], "技能", *skill_name[240007])
option(300506, UPGRADE_SKILL, 2, 240001, 240001, [], "升级", "旋风斩强化", "旋风斩等级+1。", "skill_whirlwind")
option(300507, UPGRADE_SKILL, 2, 240004, 240004, [], "升级", "万箭齐发强化", "万箭齐发等级+1。", "skill_arrowstorm")
table("tbchoosecardconfig", options)


def pool(ids, weight):
    return [{"Id": i, "Weight": weight} for i in ids]


# every level-up draws from the school pool: school cards, buildings and properties
school_pool = (pool(school_options, 10) + pool([300201, 300202, 300203], 8) + pool([300204, 300205, 300207], 6)
               + pool([300206], 4) + pool([300211, 300212, 300213], 5) + pool([300301, 300305], 6)
               + pool([300302, 300306], 6) + pool([300303, 300304], 4) + pool([300401, 300402, 300403, 300404, 300405], 3))
table("tbchoosecardpoolschoolconfig", [{"Id": 1, "Name": "流派卡池", "GiftQ1Pool": school_pool, "InitGiftPool": []}])
table("tbchoosecardpoolsoldierconfig", [{"Id": 1, "Name": "士兵卡池",
                                         "GiftQ1Pool": pool([300501, 300502, 300503, 300504, 300505, 300506, 300507], 10),
                                         "InitGiftPool": []}])
table("tbchoosecardpoolcityconfig", [{
    "Id": 1, "Name": "主城卡池",
    "GiftQ1Pool": pool([300201, 300202, 300203, 300204], 10) + pool([300301], 5),
    "GiftQ2Pool": pool([300302, 300303, 300304, 300305, 300306], 10),
    "GiftQ3Pool": pool([300401, 300402, 300403, 300404, 300211, 300212], 10) + pool([300301], 5)}])
table("tbdifficultyconfig", [
    {"Id": d, "Name": DIFF_NAMES[d], "LvExpList": CITY_EXP, "GiftQ1Pool": pool([300301], 10),
     "GiftQ2Pool": pool([300302], 10), "GiftQ3Pool": pool([300401], 10)} for d in (1, 2, 3)])

table("tbgamebattleconst", [
    {"Key": "InitGameMana", "Value": "3"},
    {"Key": "RecoverGameManaFragmentNum", "Value": "40"},
    {"Key": "GameManaFragmentToEntire", "Value": "100"},
    {"Key": "RecoverGameManaFragmentTimeLimit", "Value": "1"},
    {"Key": "GamePlayInitCards", "Value": "211001|211002"},
    {"Key": "GoldBuyMaxLevelUp", "Value": "5"},
    {"Key": "GameReviveCount", "Value": "1"},
])

table("tbmaincitybattleconfig", [
    {"Id": 500001, "LossHpRecovery": [{"Percent": 0.3, "Time": 0}], "MaxHpRecovery": [], "MaxHpShield": [],
     "DamageReduction": [{"Percent": 0.2, "Time": 10}], "DamageBack": [], "Icon": "lord_knight",
     "Desc": "骑士城主：立即恢复30%已损失生命，10秒内受到的伤害降低20%。"},
    {"Id": 500002, "LossHpRecovery": [], "MaxHpRecovery": [{"Percent": 0.2, "Time": 5}],
     "MaxHpShield": [{"Percent": 0.1, "Time": 0}], "DamageReduction": [], "DamageBack": [], "Icon": "lord_priest",
     "Desc": "牧师城主：5秒内恢复20%最大生命，并获得10%最大生命的护盾。"},
    {"Id": 500003, "LossHpRecovery": [], "MaxHpRecovery": [], "MaxHpShield": [], "DamageReduction": [],
     "DamageBack": [{"Percent": 0.3, "Time": 10}], "Icon": "lord_thorn",
     "Desc": "荆棘城主：10秒内反弹30%受到的伤害。"},
])

# ---------------------------------------------------------------- card development, decks

dev_rows = []
for c in cards:
    if c["Type"] not in (0, 1, 4):
        continue
    levels = []
    for lv in range(1, 11):
        cost = [] if lv == 1 else [rn(GOLD, 100 * lv), rn(CARDFRAG, 5 * lv)]
        levels.append({"Level": lv, "ConsumeItems": cost})
    dev_rows.append({"Id": c["Id"], "LevelPropertyList": levels})
table("tbcarddevelopconfig", dev_rows)

table("tbcardgrouprecommendconfig", [
    {"Id": 1, "CardGroupTitle": "均衡阵容", "RecommendCardIds": [SPEAR, ARCHER, 240001, 240004, 260001],
     "Desc": "长枪兵与弓箭手互相配合，适合新手。"},
    {"Id": 2, "CardGroupTitle": "枪兵突击", "RecommendCardIds": [SPEAR, ARCHER, 240001, 240002, 240003, 260002],
     "Desc": "长枪兵的技能全开，弓箭手守住远处。"},
    {"Id": 3, "CardGroupTitle": "箭雨覆盖", "RecommendCardIds": [ARCHER, 240004, 240005, 240006, 240008],
     "Desc": "弓箭手的多重射击覆盖全场。"},
    {"Id": 4, "CardGroupTitle": "法力流", "RecommendCardIds": [SPEAR, ARCHER, 240011, 260008, 260010],
     "Desc": "积攒法力，提高伤害。"},
])
table("tbbuycardconfig", [])
table("tbcardbattleconfig", [])
table("tbprojectileconfig", [])

# ---------------------------------------------------------------- rewards, sign-in, start

table("tbrewardconfig", [
    {"Id": 110001, "RewardNum": [rn(DIAMOND, 100), rn(GOLD, 1000), rn(STAMINA, 30)]},
    {"Id": 110009, "RewardNum": [rn(DIAMOND, 200), rn(CARD_ITEM_MAGE, 1)]},
    {"Id": 110010, "RewardNum": [rn(GOLD, 3000), rn(CARDFRAG, 50)]},
    {"Id": 110011, "RewardNum": [rn(DIAMOND, 300), rn(CORE, 100)]},
])
sign = []
for day in range(1, 31):
    wk = (day - 1) % 7 + 1
    rewards = {1: [rn(GOLD, 500)], 2: [rn(CARDFRAG, 20)], 3: [rn(STAMINA, 20)], 4: [rn(CORE, 20)],
               5: [rn(GOLD, 1000)], 6: [rn(CARDFRAG, 40)], 7: [rn(DIAMOND, 100), rn(GEMBAG, 1)]}[wk]
    if day == 2:
        rewards = rewards + [rn(CARD_ITEM_MAGE, 1)]
    sign.append({"Day": day, "Rewards": rewards, "Name": "第{0}天".format(day), "Desc": "第{0}天签到奖励".format(day)})
table("tbsignconfig", sign)

init_counts = {GOLD: 2000, DIAMOND: 100, STAMINA: 30, CORE: 50, CARDFRAG: 50}
table("tbplayerinitconst", [{"Init": 1, "InitSoldierIds": [SPEAR, ARCHER],
                             "InitItems": [rn(i, init_counts.get(i, 0)) for i in COUNT_ITEMS]}])

# ---------------------------------------------------------------- gems, strengthening

gem_prop = [
    (410001, 0, [5, 8, 12, 16, 20]),
    (410002, 2, [0.03, 0.05, 0.08, 0.11, 0.15]),
    (410003, 3, [0.05, 0.10, 0.15, 0.20, 0.25]),
    (410004, 4, [5, 10, 15, 20, 30]),
    (410005, 5, [0.05, 0.08, 0.12, 0.16, 0.20]),
    (410006, 6, [0.05, 0.08, 0.12, 0.16, 0.20]),
    (410007, 7, [0.05, 0.08, 0.12, 0.16, 0.20]),
]
table("tbgempropertyconfig", [{"Id": i, "GemPropertyType": t, "CorrectionValue": [float(v) for v in vals]}
                              for (i, t, vals) in gem_prop])
SPECIAL_GEM_ARRAYS = ["EveryDayRestoration", "ImmuneDamage", "Counterattack", "EveryDayDamageUp", "LowHpDamageUp",
                      "CloseRangeDamageUp", "MonstersHighHpDamageUp", "KillEliteRegen"]
gem_special = [
    (420001, 0, {"EveryDayRestoration": [0.02, 0.03, 0.04, 0.05, 0.06]}),
    (420002, 1, {"ImmuneDamage": [1, 2, 3, 4, 5], "Counterattack": [0.5, 0.8, 1.0, 1.2, 1.5]}),
    (420003, 2, {"EveryDayDamageUp": [0.01, 0.02, 0.03, 0.04, 0.05]}),
    (420004, 3, {"LowHpDamageUp": [0.05, 0.08, 0.12, 0.16, 0.20]}),
    (420005, 4, {"CloseRangeDamageUp": [0.05, 0.08, 0.12, 0.16, 0.20]}),
    (420006, 5, {"MonstersHighHpDamageUp": [0.05, 0.08, 0.12, 0.16, 0.20]}),
    (420007, 6, {"KillEliteRegen": [0.01, 0.02, 0.03, 0.04, 0.05]}),
]
gs_rows = []
for (i, t, arrays) in gem_special:
    row = {"Id": i, "Type": t}
    for f in SPECIAL_GEM_ARRAYS:
        vals = arrays.get(f, [])
        row[f] = [int(v) for v in vals] if f == "ImmuneDamage" else [float(v) for v in vals]
    gs_rows.append(row)
table("tbgemspecialconfig", gs_rows)
gems = [
    # id, type, quality, conflicts, effect row, desc, icon
    (400001, 1, 1, [], 410001, "所有士兵攻击力+{0}", "gem_red"),
    (400002, 1, 1, [], 410002, "士兵攻击速度+{0}", "gem_blue"),
    (400003, 1, 1, [], 410003, "弹道速度+{0}", "gem_yellow"),
    (400004, 1, 1, [], 410004, "城墙防御+{0}", "gem_green"),
    (400005, 1, 2, [400006, 400007], 410005, "长枪兵伤害+{0}", "gem_spear"),
    (400006, 1, 2, [400005, 400007], 410006, "弓箭手伤害+{0}", "gem_bow"),
    (400007, 1, 2, [400005, 400006], 410007, "魔法师伤害+{0}", "gem_staff"),
    (400101, 0, 2, [], 420001, "每天恢复城墙{0}生命", "gem_life"),
    (400102, 0, 3, [], 420002, "免疫{0}次伤害并反击{1}倍攻击", "gem_thorn"),
    (400103, 0, 2, [400104], 420003, "每天伤害提高{0}", "gem_sun"),
    (400104, 0, 2, [400103], 420004, "城墙低血量时伤害提高{0}", "gem_blood"),
    (400105, 0, 2, [], 420005, "近距离伤害提高{0}", "gem_fist"),
    (400106, 0, 3, [], 420006, "对高血量敌人伤害提高{0}", "gem_giant"),
    (400107, 0, 3, [], 420007, "击杀精英恢复城墙{0}生命", "gem_hunter"),
]
table("tbgemconfig", [
    {"Id": i, "Type": t, "Quality": q, "ConflictGem": c, "GemEffects": e, "ProvideExp": [10, 20, 40, 80, 160],
     "LevelUpNeedExp": [30, 60, 120, 240], "Desc": d, "Icon": ic}
    for (i, t, q, c, e, d, ic) in gems])
strengthen = [
    (430001, 0, 200, "城墙生命", "城墙最大生命+200"),
    (430002, 1, 2, "城墙防御", "城墙防御+2"),
    (430003, 2, 100, "城墙护盾", "战斗开始时护盾+100"),
    (430004, 3, 5, "城墙攻击", "城墙攻击+5"),
    (430005, 4, 3, "城墙反击", "城墙反击伤害+3"),
]
table("tbstrengthenconfig", [
    {"Id": i, "Type": t, "CorrectionValue": float(v), "Index": [k + 1 + 5 * n for n in range(4)], "Title": title, "Desc": d}
    for k, (i, t, v, title, d) in enumerate(strengthen)])

# ---------------------------------------------------------------- remaining small tables

table("tbcardtypeconfig", [{"Type": t, "Name": n} for t, n in enumerate(["技能", "士兵", "怪物", "建筑", "属性"])])
table("tbqualityinfoconfig", [{"Quality": q, "Name": n, "Color": c} for q, n, c in [
    (-1, "灰色", "#9e9e9e"), (0, "白色", "#ffffff"), (1, "蓝色", "#4aa3ff"), (2, "紫色", "#b05cff"),
    (3, "橙色", "#ff9a2e"), (4, "红色", "#ff4a4a")]])
table("tbcommonconst", [{"TimeZone": 8, "PlayableMinAppVerion": "1.0.0", "NewAppDownloadUrl": "",
                         "F3": {"x": 0.0, "y": 0.0, "z": 0.0}}])
table("tbgpconst", [{"LandSize": {"x": 1080, "y": 1920}, "CardSize": {"x": 216, "y": 300},
                     "MonsterGenPos": {"x": 0.0, "y": 8.0, "z": 0.0}, "Initgifts": [{"Id": SPEAR, "Lv": 1}],
                     "MainCityId": 0, "MainCityPos": {"x": 0, "y": -700},
                     "BuildingPosList": [{"x": -300, "y": -880}, {"x": -100, "y": -880}, {"x": 100, "y": -880},
                                         {"x": 300, "y": -880}]}])
table("tblangconfig", [{"Lang": 0, "Name": "简体中文", "Suffix": "ch"}, {"Lang": 1, "Name": "繁體中文", "Suffix": "ct"},
                       {"Lang": 2, "Name": "English", "Suffix": "en"}])
table("tbtextinfo", [
    {"key": "start_game", "TextCH": "开始游戏", "TextCT": "開始遊戲", "TextEN": "Start"},
    {"key": "victory", "TextCH": "胜利", "TextCT": "勝利", "TextEN": "Victory"},
    {"key": "defeat", "TextCH": "失败", "TextCT": "失敗", "TextEN": "Defeat"},
])
table("tbsymbolsconfig", [{"Symbol": s} for s in ["<", ">", "&", "\\", "\""]])
table("tbkeywordsfilterconfig", [{"Keyword": k} for k in ["外挂", "作弊"]])
table("tbheadconfig", [{"Id": 600001 + k, "Icon": icon, "Name": name, "Desc": "可选用的头像。"}
                       for k, (icon, name) in enumerate([("head_knight", "骑士"), ("head_archer", "游侠"),
                                                          ("head_mage", "法师"), ("head_priest", "牧师"),
                                                          ("head_king", "国王")])])
table("tbserverlistconfig", [{"Id": 1, "Name": "本地服务器", "Url": "http://127.0.0.1:8080",
                              "Desc": "本机运行的游戏服务器。"}])
table("tbreddotconfig", [
    {"Node": "Root", "Parent": "", "NeedShowNum": False},
    {"Node": "Main", "Parent": "Root", "NeedShowNum": False},
    {"Node": "SignIn", "Parent": "Main", "NeedShowNum": False},
    {"Node": "Mail", "Parent": "Main", "NeedShowNum": True},
    {"Node": "CardLevelUp", "Parent": "Main", "NeedShowNum": True},
])

table("tbcardbaseconfig", cards)


# ---------------------------------------------------------------- pictures

# Every sprite name the tables and the code use, to a picture of the open picture set (npm fluentui-emoji
# 1.3.0, icons/flat/<name>.svg), chosen so that distinct things look distinct. "cards" are drawn inside
# their card frame, "gems" on their cut stone, "plain" alone. Names missing here fall back to generated art.
PICTURE_SET = {"set": "fluentui-emoji", "version": "1.3.0", "folder": "icons/flat"}
CARD_PICTURES = {
    # soldiers
    "icon_spearman": "guard-default", "icon_archer": "woman-elf-default", "icon_magician": "man-mage-default",
    # buildings
    "build_barracks": "hut", "build_rangecamp": "camping", "build_magetower": "japanese-castle",
    "build_academy": "school", "build_house": "house", "build_flag": "triangular-flag", "build_manawell": "fountain",
    # monsters, then the elites and the bosses
    "mon_slime": "microbe", "mon_goblin": "goblin", "mon_bat": "bat", "mon_frog": "frog", "mon_mole": "badger",
    "mon_shadow_mage": "ninja-default", "mon_golem": "moai", "mon_skeleton_archer": "skull",
    "mon_undead": "man-zombie", "mon_hopper": "rabbit", "mon_frogman": "lizard", "mon_pea_shooter": "pea-pod",
    "mon_alien": "alien", "mon_alien_warrior": "alien-monster", "mon_gargoyle": "angry-face-with-horns",
    "mon_abyss_demon": "ogre", "mon_treant": "deciduous-tree", "mon_forest_knight": "boar",
    "mon_forest_captain": "bison", "mon_giant_mushroom": "brown-mushroom", "mon_poison_mushroom": "mushroom",
    "狼人红": "wolf",
    "elite_goblin_chief": "troll", "elite_giant_frog": "crocodile", "elite_bat_lord": "dragon",
    "elite_stone_golem": "robot", "elite_shadow_priest": "ghost",
    "史莱姆": "octopus", "森林": "lion", "不死人": "man-vampire-default", "树精boss": "evergreen-tree",
    "外星人": "flying-saucer",
    # skills
    "skill_whirlwind": "tornado", "skill_superslash": "crossed-swords", "skill_skyslash": "comet",
    "skill_arrowstorm": "bow-and-arrow", "skill_repeater": "fast-forward-button", "skill_arrowrain": "cloud-with-rain",
    "skill_fireball": "fire", "skill_multishot": "shooting-star", "skill_split": "eight-spoked-asterisk",
    "skill_splitagain": "eight-pointed-star", "skill_manasource": "milky-way",
    # properties
    "prop_sharp": "dagger", "prop_swift": "running-shoe", "prop_precise": "eye", "prop_deadly": "skull-and-crossbones",
    "prop_cooldown": "hourglass-not-done", "prop_wall": "brick", "prop_manaregen": "droplet",
    "prop_skillcrit": "glowing-star", "prop_manapower": "battery", "prop_thrift": "balance-scale",
    "prop_skillcritdmg": "exploding-head", "prop_skillpower": "magic-wand",
    "prop_spear_train": "flexed-biceps-default", "prop_archer_train": "bullseye",
    # schools and their cards
    "school_attack": "oncoming-fist-default", "school_speed": "wind-face", "school_critical": "collision",
    "school_skill": "sparkle",
    "sc_blade": "axe", "sc_fury": "anger-symbol", "sc_will": "raised-fist-default", "sc_haste": "dashing-away",
    "sc_rush": "rocket", "sc_combo": "boxing-glove", "sc_eagle": "eagle", "sc_weakspot": "heart-with-arrow",
    "sc_flaw": "magnifying-glass-tilted-left", "sc_arcane": "atom-symbol", "sc_meditate": "person-in-lotus-position-default",
    "sc_resonance": "bell", "sc_hold": "shield",
}
GEM_PICTURES = {
    "gem_red": "large-orange-diamond", "gem_blue": "large-blue-diamond", "gem_green": "four-leaf-clover",
    "gem_yellow": "star", "gem_sun": "sun", "gem_life": "beating-heart", "gem_blood": "drop-of-blood",
    "gem_thorn": "cactus", "gem_hunter": "military-medal", "gem_giant": "mountain", "gem_fist": "left-facing-fist-default",
    "gem_bow": "bow-and-arrow", "gem_spear": "trident-emblem", "gem_staff": "magic-wand",
}
PLAIN_PICTURES = {
    # items and currencies; a card item shows its card's picture
    "item_gold": "coin", "item_diamond": "gem-stone", "item_stamina": "high-voltage", "item_core": "gear",
    "item_cardfrag": "puzzle-piece", "item_cityload": "scroll", "item_gem": "rock", "item_mana": "crystal-ball",
    "item_manafrag": "sparkles", "item_card_spearman": "guard-default", "item_card_archer": "woman-elf-default",
    "item_card_magician": "man-mage-default",
    # city lords
    "lord_knight": "prince-default", "lord_priest": "smiling-face-with-halo", "lord_thorn": "rose",
    # avatars: the default one, then the avatar table's
    "1": "person-default", "head_knight": "man-guard-default", "head_archer": "man-elf-default",
    "head_mage": "woman-mage-default", "head_priest": "old-man-default", "head_king": "person-with-crown-default",
    # monsters' missiles
    "bullet_bone": "bone", "bullet_pea": "green-circle", "bullet_shadow": "purple-circle",
    # names the code uses: the passive skills' mana mark, the ranking medals, the main bar's tabs, the round buttons
    "被动钻": "large-blue-diamond", "第1名": "1st-place-medal", "第2名": "2nd-place-medal", "第3名": "3rd-place-medal",
    "tab_adventure": "world-map", "tab_city": "castle", "tab_shop": "shopping-bags", "tab_cards": "flower-playing-cards",
    "tab_mining": "pick",
    "btn_setting": "hammer-and-wrench", "btn_monthcard": "calendar", "btn_signin": "check-mark-button",
    "btn_firstrecharge": "wrapped-gift", "btn_ranking": "trophy",
    # the mage's bomb
    "fx_bomb": "bomb",
}
# A picture may stand for two names only where they are the same thing (a card and its card item).
SHARED_PICTURES = {"guard-default", "woman-elf-default", "man-mage-default"}


# ---------------------------------------------------------------- write

ALL = ["tbtextinfo", "tbqualityinfoconfig", "tbcommonconst", "tblangconfig", "tbsymbolsconfig",
       "tbkeywordsfilterconfig", "tbgpconst", "tbcardtypeconfig", "tbcardbaseconfig", "tbcarddevelopconfig",
       "tbcitylevelconfig", "tbcardbattleconfig", "tbsoldierbattleconfig", "tbbuildingbattleconfig",
       "tbmonsterbattleconfig", "tbgamebattleconst", "tbmonstergenconfig", "tbdifficultyconfig",
       "tbprojectileconfig", "tbmaincitybattleconfig", "tbchoosecardconfig", "tbchoosecardpoolcityconfig",
       "tbchoosecardpoolsoldierconfig", "tbchoosecardpoolschoolconfig", "tbspecialeffectsconfig",
       "tbpropertyconfig", "tbgemconfig", "tbgemspecialconfig", "tbgempropertyconfig", "tbstrengthenconfig",
       "tbitemconfig", "tbsignconfig", "tbrewardconfig", "tbbuycardconfig", "tbcardgrouprecommendconfig",
       "tbchapterstageconfig", "tbstagebattleconfig", "tbstagescoreconfig", "tbschoolconfig",
       "tbschoolcardconfig", "tbconditionconfig", "tbheadconfig", "tbserverlistconfig", "tbplayerinitconst",
       "tbreddotconfig"]


def table_sprite_names():
    """Every sprite name the tables use (the icons, the monsters' missiles)."""
    names = set()
    for name in ALL:
        for row in T[name]:
            for field in ("Icon", "Bullet"):
                if row.get(field):
                    names.add(row[field])
    return names


def check_pictures():
    sections = (CARD_PICTURES, GEM_PICTURES, PLAIN_PICTURES)
    mapped = [n for sec in sections for n in sec]
    assert len(mapped) == len(set(mapped)), "a sprite name is in two picture sections"
    missing = sorted(table_sprite_names() - set(mapped))
    assert not missing, "sprite names without a picture: " + ", ".join(missing)
    # Gems are drawn on their stone, so they may share a picture with a card; cards and items may not.
    seen = {}
    for sec in (CARD_PICTURES, PLAIN_PICTURES):
        for name, pic in sec.items():
            assert pic not in seen or pic in SHARED_PICTURES, pic + " stands for both " + seen[pic] + " and " + name
            seen.setdefault(pic, name)


def write_pictures():
    path = os.path.join(ROOT, "src", "Kelvanor", "Resources", "Art", "pictures.json")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        json.dump(dict(PICTURE_SET, cards=CARD_PICTURES, gems=GEM_PICTURES, plain=PLAIN_PICTURES), f,
                  ensure_ascii=False, indent=1, sort_keys=False)
        f.write("\n")


def main():
    assert sorted(ALL) == sorted(T), set(ALL) ^ set(T)
    check_pictures()
    write_pictures()
    os.makedirs(OUT, exist_ok=True)
    for name in ALL:
        with open(os.path.join(OUT, name + ".json"), "w", encoding="utf-8", newline="\n") as f:
            json.dump(T[name], f, ensure_ascii=False, indent=1)
            f.write("\n")
    print("wrote {0} tables to {1}".format(len(ALL), OUT))
    print("| 章节 | 关卡 | 难度 | 天数 | 出怪用时(秒) | 出现的怪物 |")
    print("|---|---|---|---|---|---|")
    for (ch, name, sid, diff, days, secs, met) in campaign_notes:
        print("| {0} {1} | {2} | {3} | {4} | {5} | {6} |".format(ch, name, sid, diff, days, secs, "、".join(met)))


if __name__ == "__main__":
    main()
