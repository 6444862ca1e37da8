#!/usr/bin/env python3
"""Writes the game's data set: one JSON file per table under assets/data/tables/.

Run from anywhere: python3 tools/datagen/gen.py. The JSON is committed; this script only
keeps the larger tables consistent with each other (keys, references, text keys).
"""
import json
import re
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, '..', '..'))
OUT = os.path.join(ROOT, 'assets', 'data', 'tables')

# ---------------------------------------------------------------- schema
SCHEMA = {}
ORDER = []
for line in open(os.path.join(HERE, 'schema.txt'), encoding='utf-8'):
    line = line.strip()
    if not line or line.startswith('#'):
        continue
    parts = line.split()
    name, key = parts[0], parts[1]
    cols = [tuple(p.split(':', 1)) for p in parts[2:]]
    SCHEMA[name] = {'key': key, 'cols': cols}
    ORDER.append(name)

ROWS = {n: [] for n in ORDER}


def default(t):
    if t.endswith('[]'):
        return []
    if t in ('int', 'long'):
        return 0
    if t == 'float':
        return 0.0
    if t == 'bool':
        return False
    if t == 'string':
        return ''
    return 'NONE'


def add(table, **kw):
    cols = SCHEMA[table]['cols']
    names = [c[0] for c in cols]
    unknown = set(kw) - set(names)
    if unknown:
        sys.exit(f'{table}: unknown columns {sorted(unknown)}')
    row = {}
    for n, t in cols:
        row[n] = kw.get(n, default(t))
    ROWS[table].append(row)
    return row


# ---------------------------------------------------------------- texts
TEXT = {}  # key -> English


def text(key, en):
    if key in TEXT and TEXT[key] != en:
        sys.exit(f'text key {key} given twice with different texts')
    TEXT[key] = en
    return key


CLASSES = [('BOXING', 'Boxing', 'Boxer', 'Boxing_{:02d}'),
           ('TAEKWONDO', 'Taekwondo', 'Taekwondo Master', 'Taekwondo_{:02d}'),
           ('KARATE', 'Karate', 'Karateka', 'karate_{:02d}'),
           ('WINGCHUN', 'Wing Chun', 'Wing Chun Master', 'WingChun_{:02d}')]
CLASS_COIN = {1: 7, 2: 8, 3: 9, 4: 10}
BASE_CHARS = {1: 1001, 2: 1006, 3: 1011, 4: 1016}

STATS = ['HP', 'HP_REGEN', 'HP_VAMP', 'STAMINA', 'STAMINA_REGEN', 'ATTACK', 'ATTACK_SKILL', 'DEFENCE',
         'GUARD_PER', 'GUARD_DEFENCE', 'REDUCTION', 'ATTACK_SPEED', 'MOVE_SPEED', 'CRI_RATE', 'CRI_DMG',
         'CRI_REG', 'BIG_CRI_RATE', 'BIG_CRI_DMG', 'PENETRATE', 'COOLDOWN', 'DODGE', 'HIT', 'EXP_MAX',
         'EXP_RATE', 'GOLD_EARN', 'BOSS_DMG_RATE']
STAT_EN = {
    'HP': 'HP', 'HP_REGEN': 'HP Regen', 'HP_VAMP': 'Life Steal', 'STAMINA': 'Stamina',
    'STAMINA_REGEN': 'Stamina Regen', 'ATTACK': 'Attack', 'ATTACK_SKILL': 'Skill Power',
    'DEFENCE': 'Defence', 'GUARD_PER': 'Guard Chance', 'GUARD_DEFENCE': 'Guard Reduction',
    'REDUCTION': 'Damage Reduction', 'ATTACK_SPEED': 'Attack Speed', 'MOVE_SPEED': 'Move Speed',
    'CRI_RATE': 'Critical Chance', 'CRI_DMG': 'Critical Damage', 'CRI_REG': 'Critical Resistance',
    'BIG_CRI_RATE': 'Smash Chance', 'BIG_CRI_DMG': 'Smash Damage', 'PENETRATE': 'Penetration',
    'COOLDOWN': 'Cooldown Reduction', 'DODGE': 'Dodge', 'HIT': 'Accuracy', 'EXP_MAX': 'Training Point Max',
    'EXP_RATE': 'Training Point Gain', 'GOLD_EARN': 'Gold Gain', 'BOSS_DMG_RATE': 'Boss Damage'}

# ---------------------------------------------------------------- stats
# (default, min, max, rate, digits, battle point weight). The battle point is kept in hundredths and shown divided by
# 100, so the weights here are per shown point and stored times 100: a shown point per hit point, ten per attack.
STAT_DEF = {
    'HP': (1000, 1, 0, False, 0, 1), 'HP_REGEN': (5, 0, 0, False, 0, 4), 'HP_VAMP': (0, 0, 3000, True, 0, 2),
    'STAMINA': (100, 0, 0, False, 0, 1), 'STAMINA_REGEN': (5, 0, 0, False, 0, 2),
    'ATTACK': (100, 1, 0, False, 0, 10), 'ATTACK_SKILL': (0, 0, 0, True, 0, 1),
    'DEFENCE': (20, 0, 0, False, 0, 8), 'GUARD_PER': (500, 0, 5000, True, 0, 1),
    'GUARD_DEFENCE': (5000, 0, 9000, True, 0, 1), 'REDUCTION': (0, 0, 7000, True, 0, 2),
    'ATTACK_SPEED': (10000, 2000, 30000, True, 0, 1), 'MOVE_SPEED': (10000, 2000, 30000, True, 0, 1),
    'CRI_RATE': (500, 0, 10000, True, 0, 2), 'CRI_DMG': (5000, 0, 0, True, 0, 1),
    'CRI_REG': (0, 0, 10000, True, 0, 1), 'BIG_CRI_RATE': (100, 0, 10000, True, 0, 2),
    'BIG_CRI_DMG': (10000, 0, 0, True, 0, 1), 'PENETRATE': (0, 0, 10000, True, 0, 2),
    'COOLDOWN': (0, 0, 5000, True, 0, 2), 'DODGE': (0, 0, 60, False, 0, 20), 'HIT': (100, 0, 0, False, 0, 5),
    'EXP_MAX': (1000, 0, 0, False, 0, 0), 'EXP_RATE': (0, 0, 0, True, 0, 1), 'GOLD_EARN': (0, 0, 0, True, 0, 1),
    'BOSS_DMG_RATE': (0, 0, 0, True, 0, 1)}
for s in STATS:
    d, mn, mx, rate, dig, bp = STAT_DEF[s]
    add('Stat', Key=s, NameKey=text('STAT_' + s, STAT_EN[s]), DefaultValue=d, MinValue=mn, MaxValue=mx,
        BuffMinValue=mn, IsRate=rate, DecimalDigit=dig, BattlePoint=bp * 100)

# enemies gain per level; small steps, since an enemy's hit is its attack less the fighter's defence and a few
# points of attack near that defence multiply the damage taken
for s, up, op in [('HP', 15, 'PLUS'), ('ATTACK', 1, 'PLUS'), ('DEFENCE', 1, 'PLUS'), ('HIT', 1, 'PLUS')]:
    add('Levelup', Key=s, UpIncrease=up, Calculation=op)

# ---------------------------------------------------------------- animations
# The names and "Attack" event counts come from the class skeletons, so skills always match what plays.
SKELETONS = {1: 'Boxing_SkeletonData', 2: 'Taekwondo_SkeletonData', 3: 'Karate_SkeletonData', 4: 'Wingchun_SkeletonData'}
ATTACK_EVENTS = {}  # class -> animation name -> number of "Attack" events
SKINS = {}  # class -> skin names
for c, name in SKELETONS.items():
    with open(os.path.join(ROOT, 'assets', 'skeletons', name + '.json'), encoding='utf-8') as f:
        anims = json.load(f)['animations']
    with open(os.path.join(ROOT, 'assets', 'skeletons', name + '.json'), encoding='utf-8') as f:
        skins = json.load(f)['skins']
    ATTACK_EVENTS[c] = {a: sum(1 for e in body.get('events', []) if e.get('name') == 'Attack')
                        for a, body in anims.items()}
    SKINS[c] = {s['name'] for s in skins} if isinstance(skins, list) else set(skins)
STATE_ANIS = ['Idle', 'Move', 'Run', 'Hit', 'Hit2', 'KnockBack', 'KnockDown', 'Avoidance', 'Stun', 'Guard',
              'GuardBreak', 'Buff', 'Victory']
for i, a in enumerate(STATE_ANIS, 1):
    assert all(a in ATTACK_EVENTS[c] for c in SKELETONS), a
    add('Ani', Key=i, Ani_Name=a, Speed=100)
ANI_NAME = {100 + n: f'Attack_{n:02d}' for n in range(1, 4)}  # normal attacks
ANI_NAME.update({110 + n: f'Skill_{n:02d}' for n in range(1, 7)})  # active skills
for k, name in ANI_NAME.items():
    assert all(name in ATTACK_EVENTS[c] for c in SKELETONS), name
    add('Ani', Key=k, Ani_Name=name, Speed=100)


def hits_of(c, ani_key):
    return ATTACK_EVENTS[c][ANI_NAME[ani_key]]


# ---------------------------------------------------------------- items
ITEMS = {}


def item(key, en, desc, typ, mx, image):
    ITEMS[key] = add('Item', Key=key, Name=text(f'ITEM_NAME_{key}', en), Text=text(f'ITEM_DESC_{key}', desc),
                     Max=mx, Type=typ, Image=image, BigImage=image + '_big')


BIG = 9_000_000_000_000_000
item(1, 'Gold', 'Earned by beating enemies; pays for most upgrades.', 'CURRENCY', BIG, 'icon_gold')
item(2, 'Diamond', 'Precious gems for draws, instant training and shop goods.', 'CURRENCY', BIG, 'icon_diamond')
item(3, 'Boss Ticket', 'Enters hidden stages.', 'TICKET', 999, 'icon_ticket_boss')
item(4, 'PvP Ticket', 'Spent on each PvP fight.', 'TICKET', 999, 'icon_ticket_pvp')
item(5, 'Master Coin', 'Breaks through training caps.', 'CURRENCY', BIG, 'icon_coin_master')
item(6, 'Training Point', 'Raises the shared base training.', 'CURRENCY', BIG, 'icon_coin_training')
item(7, 'Boxing Coin', 'Raises the Boxer\'s class training.', 'CURRENCY', BIG, 'icon_coin_boxing')
item(8, 'Taekwondo Coin', 'Raises the Taekwondo Master\'s class training.', 'CURRENCY', BIG, 'icon_coin_taekwondo')
item(9, 'Karate Coin', 'Raises the Karateka\'s class training.', 'CURRENCY', BIG, 'icon_coin_karate')
item(10, 'Wing Chun Coin', 'Raises the Wing Chun Master\'s class training.', 'CURRENCY', BIG, 'icon_coin_wingchun')
for i, g in enumerate('DCBAS'):
    item(11 + i, f'Skill Scroll {g}', f'Levels up skills of grade {g}.', 'STUFF', BIG, f'icon_skill_{g.lower()}')
for i, g in enumerate('DCBAS'):
    item(16 + i, f'Costume Thread {g}', f'Levels up avatars of grade {g}.', 'STUFF', BIG, f'icon_avatar_{g.lower()}')
item(30, 'Ad-Free Pass', 'Removes adverts; advert rewards are given at once.', 'OTHER', 1, 'icon_no_ads')
item(31, 'Season Pass', 'Unlocks the season pass rewards.', 'OTHER', 1, 'icon_season_pass')
item(32, 'Champion Belt', 'A keepsake of a won season.', 'OTHER', 999, 'icon_belt')

# treasures: three per class, each owned as an equipment item
TREASURE_NAMES = {
    1: ['Lucky Gloves', 'Iron Mouthguard', 'Golden Belt'],
    2: ['Swift Dobok', 'Black Belt', 'Dragon Headgear'],
    3: ['Oak Board', 'Tiger Gi', 'Master\'s Scroll'],
    4: ['Wooden Dummy', 'Bronze Bracers', 'Crane Charm']}
TREASURE_GRADES = ['C', 'B', 'A']
for c in range(1, 5):
    for i in range(3):
        k = 100 + c * 10 + i + 1
        item(k, TREASURE_NAMES[c][i], 'A treasure; more copies enchant it and re-roll its options.', 'EQUIPMENT',
             999999, f'treasure_{c}_{i + 1}')
# and three for every class (class 0), the first given by the guide mission that opens the treasure page
COMMON_TREASURE_NAMES = ['Iron Dumbbell', 'Steel Dumbbell', 'Golden Dumbbell']
FIRST_TREASURE_ITEM = 101
for i in range(3):
    k = 101 + i
    desc = ('A treasure for every class, given by a guide mission; more copies enchant it and re-roll its options.'
            if k == FIRST_TREASURE_ITEM else 'A treasure for every class; more copies enchant it and re-roll its options.')
    item(k, COMMON_TREASURE_NAMES[i], desc, 'EQUIPMENT', 999999, f'treasure_0_{i + 1}')

# ---------------------------------------------------------------- rewards
REWARDS = {}


def reward(key, item_key, count, per=0):
    assert item_key in ITEMS
    REWARDS[key] = add('Reward', Key=key, RewardKey=item_key, RewardCount=count, RewardIncreasePer=per,
                       RewardRate=10000, RewardRateIncreasePer=0)
    return key


# ---------------------------------------------------------------- skills
SKILLS = {}
SKILL_TEXT = {}


def skill(key, **kw):
    kw.setdefault('UseEffectName', 'none')
    kw.setdefault('HitEffectName', 'Hit_Normal')
    kw.setdefault('Icon', f'skill_{key}')
    hits = len(kw['Damage'])
    for arr in ('DamageUpFactor', 'Knockback', 'StiffnessRate', 'DamageUpOperator'):
        assert len(kw[arr]) == hits, (key, arr)
    cls = [c for c, v in enumerate(CLASSES, 1) if v[0] == kw['Character']][0]
    for ani in kw['AnimName']:
        assert hits_of(cls, ani) == hits, (key, ani)
    SKILLS[key] = add('Skill', Key=key, **kw)


ACTIVE_NAMES = {
    1: ['Jab Rush', 'Uppercut', 'Hook Combo', 'Fighting Spirit', 'Iron Guard', 'Champion Flurry'],
    2: ['Front Kick', 'Double Roundhouse', 'Tornado Kick', 'Focus Breath', 'Steel Stance', 'Hundred Kicks'],
    3: ['Straight Punch', 'Knife Hand', 'Triple Strike', 'Kiai', 'Rooted Stance', 'Tile Breaker'],
    4: ['Chain Punch', 'Palm Strike', 'Sticky Hands', 'Centre Line', 'Bong Sau Wall', 'Thousand Fists']}
# per slot: (animation, grade, total damage, cooltime, effect, effect target, trigger, effect stats, values,
# rate, duration); the total is spread over the animation's hits, the last hit a little harder
ACTIVE_SHAPE = [
    (111, 'D', 20000, 6.0, 'NONE', 'NONE', 'NONE', [], [], 0, 0),
    (112, 'C', 26000, 8.0, 'FAINT', 'ENEMY', 'LAST', [], [], 3000, 100),
    (113, 'B', 30000, 10.0, 'STAT_SUB', 'ENEMY', 'FIRST', ['DEFENCE'], [-2000], 5000, 300),
    (114, 'A', 36000, 14.0, 'STAT_ADD', 'PLAYER', 'NONE', ['ATTACK'], [2000], 10000, 500),
    (115, 'A', 40000, 16.0, 'SUPER_ARMOR', 'PLAYER', 'NONE', [], [], 10000, 300),
    (116, 'S', 48000, 20.0, 'GUARD_BLOCK', 'ENEMY', 'ALL', [], [], 10000, 200)]


def spread(total, hits):
    """The total over the hits, the last one heavier; the parts add up to the total exactly."""
    if hits == 1:
        return [total]
    last = total // hits + total // (4 * hits)
    rest, extra = divmod(total - last, hits - 1)
    return [rest + (1 if i < extra else 0) for i in range(hits - 1)] + [last]
EFFECT_TEXT = {'NONE': '', 'FAINT': ' May stun the target for {2}s ({1}).',
               'STAT_SUB': ' Lowers the targets\' {3} by {4} for {2}s.',
               'STAT_ADD': ' Raises own {3} by {4} for {2}s.', 'SUPER_ARMOR': ' Grants {1} for {2}s.',
               'GUARD_BLOCK': ' Breaks the targets\' guard ({1}) for {2}s.'}
EFFECT_DESC = {'NONE': ['DAMAGE_SUM'], 'FAINT': ['DAMAGE_SUM', 'BUFF_NAME', 'BUFF_TIMER'],
               'STAT_SUB': ['DAMAGE_SUM', 'BUFF_NAME', 'BUFF_TIMER', 'BUFF_STAT', 'BUFF_VALUE'],
               'STAT_ADD': ['DAMAGE_SUM', 'BUFF_NAME', 'BUFF_TIMER', 'BUFF_STAT', 'BUFF_VALUE'],
               'SUPER_ARMOR': ['DAMAGE_SUM', 'BUFF_NAME', 'BUFF_TIMER'],
               'GUARD_BLOCK': ['DAMAGE_SUM', 'BUFF_NAME', 'BUFF_TIMER']}
BUFF_EFFECT = {'NONE': '', 'FAINT': 'Buff_Stun', 'STAT_SUB': 'Buff_Debuff', 'STAT_ADD': 'Buff_Power',
               'SUPER_ARMOR': 'Buff_Armor', 'GUARD_BLOCK': 'Buff_GuardBreak'}
GRADE_SCROLL = {'D': 11, 'C': 12, 'B': 13, 'A': 14, 'S': 15}

PLAYER_NORMALS, PLAYER_ACTIVES, ENEMY_NORMALS = {}, {}, {}
for c, (cls, en, job, skin) in enumerate(CLASSES, 1):
    PLAYER_NORMALS[c] = []
    for i, ani in enumerate([101, 102, 103]):
        k = c * 1000 + i + 1
        hits = hits_of(c, ani)
        name = text(f'SKILL_NAME_{k}', f'{en} Attack {i + 1}')
        skill(k, Grade='E', Type='NORMAL', Character=cls, Area='PLAYER', Name=name,
              Text=text(f'SKILL_DESC_{k}', 'A basic strike dealing {0} damage.'), DescType=['DAMAGE_SUM'],
              MaxLevel=1, LevelupItemKey=1, LevelupCostBase=0, LevelupCostIncrease=0,
              RangeDetect=150, RangeSkill=180, Move=[20], MoveSpeed=[300.0], MoveEasing=[0], MaxHitCount=1,
              StiffnessRate=[3000] * hits, Knockback=[20] * hits, Damage=spread(10000 + 1000 * i * hits, hits),
              DamageUpFactor=[0] * hits, DamageUpOperator=['PLUS'] * hits, EffectTrigger='NONE', EffectCondition='NONE', Effect='NONE',
              EffectTarget='NONE', Cooltime=0.0, AnimName=[ani])
        PLAYER_NORMALS[c].append(k)
    PLAYER_ACTIVES[c] = []
    for i, (ani, grade, total, cool, eff, target, trig, estats, evals, rate, dur) in enumerate(ACTIVE_SHAPE):
        k = c * 1000 + 11 + i
        hits = hits_of(c, ani)
        dmg = spread(total, hits)
        base = 'Deals {0} damage.' if hits == 1 else 'Strikes ' + str(hits) + ' times for {0} damage in all.'
        skill(k, Grade=grade, Type='ACTIVE', Character=cls, Area='PLAYER',
              Name=text(f'SKILL_NAME_{k}', ACTIVE_NAMES[c][i]),
              Text=text(f'SKILL_DESC_{k}', base + EFFECT_TEXT[eff]), DescType=EFFECT_DESC[eff],
              MaxLevel=10, LevelupItemKey=GRADE_SCROLL[grade], LevelupCostBase=5 * (i + 1),
              LevelupCostIncrease=2 * (i + 1), RangeDetect=170, RangeSkill=240 + 20 * i, Move=[40],
              MoveSpeed=[500.0], MoveEasing=[1], MaxHitCount=3 + i, StiffnessRate=[6000] * hits,
              Knockback=[30] * (hits - 1) + [80], Damage=dmg, DamageUpFactor=spread(total // 20, hits),
              DamageUpOperator=['PLUS'] * hits, EffectTrigger=trig, EffectCondition='ATTACK', Effect=eff,
              EffectTarget=target, EffectEnums=estats, EffectValues=evals,
              EffectValueOperate=['MULTI'] * len(estats), EffectUpFactor=[v // 10 for v in evals],
              EffectUpOperate=['PLUS'] * len(estats), Rate=rate, RateFactor=200 if rate < 10000 else 0,
              Duration=dur, DurationFactor=10 if dur else 0, BuffEffectName=BUFF_EFFECT[eff], Cooltime=cool,
              AnimName=[ani], UseEffectName='Use_Skill', HitEffectName='Hit_Skill',
              ShadowOnOff=1 if i >= 3 else 0)
        PLAYER_ACTIVES[c].append(k)
    ENEMY_NORMALS[c] = []
    for i, ani in enumerate([101, 102, 103]):
        k = 9000 + c * 10 + i + 1
        hits = hits_of(c, ani)
        skill(k, Grade='E', Type='NORMAL', Character=cls, Area='ENEMY',
              Name=text(f'SKILL_NAME_{k}', f'Rival {en} Attack {i + 1}'),
              Text=text(f'SKILL_DESC_{k}', 'An opponent\'s strike dealing {0} damage.'), DescType=['DAMAGE_SUM'],
              MaxLevel=1, LevelupItemKey=1, RangeDetect=140, RangeSkill=170, Move=[10], MoveSpeed=[250.0],
              MoveEasing=[0], MaxHitCount=1, StiffnessRate=[2500] * hits, Knockback=[15] * hits,
              Damage=spread(9000 + 2000 * i, hits), DamageUpFactor=[0] * hits, DamageUpOperator=['PLUS'] * hits, EffectTrigger='NONE', EffectCondition='NONE',
              Effect='NONE', EffectTarget='NONE', Cooltime=0.0, AnimName=[ani])
        ENEMY_NORMALS[c].append(k)

# ---------------------------------------------------------------- fighters
STAT_COLS = ['ATTACK', 'ATTACK_SKILL', 'HP', 'HP_REGEN', 'HP_VAMP', 'STAMINA', 'STAMINA_REGEN', 'DEFENCE',
             'GUARD_PER', 'GUARD_DEFENCE', 'REDUCTION', 'ATTACK_SPEED', 'MOVE_SPEED', 'CRI_RATE', 'CRI_DMG',
             'CRI_REG', 'PENETRATE', 'COOLDOWN', 'HIT', 'DODGE', 'GOLD_EARN', 'EXP_MAX', 'EXP_RATE',
             'BOSS_DMG_RATE', 'BIG_CRI_RATE', 'BIG_CRI_DMG']
assert sorted(STAT_COLS) == sorted(STATS)
CLASS_BASE = {  # class flavour on top of the stat defaults
    1: {'ATTACK': 20, 'HP': 300, 'CRI_RATE': 500},
    2: {'ATTACK': 10, 'HP': 150, 'MOVE_SPEED': 1500, 'ATTACK_SPEED': 1000, 'DODGE': 5},
    3: {'ATTACK': 15, 'DEFENCE': 15, 'GUARD_PER': 500},
    4: {'ATTACK': 5, 'ATTACK_SPEED': 2000, 'HIT': 10, 'HP_VAMP': 300}}
CHARS = {}


def stat_cols(extra):
    return {s: int(extra.get(s, 0)) for s in STAT_COLS}


def fighter(key, name, cls_index, skin, basic, active, extra):
    CHARS[key] = add('Char', Key=key, NameKey=name, Character=CLASSES[cls_index - 1][0], Skin=skin,
                     BasicSkill=basic, ActiveSkill=active, **stat_cols(extra))


for c, (cls, en, job, skin) in enumerate(CLASSES, 1):
    text(f'JOB_{cls}', job)
    fighter(BASE_CHARS[c], text(f'CHAR_NAME_{BASE_CHARS[c]}', job), c, skin.format(1), PLAYER_NORMALS[c],
            PLAYER_ACTIVES[c], CLASS_BASE[c])

WORLD_NAMES = [('Harbour Streets', 'Back-alley brawlers rule the docks.'),
               ('Mountain Dojo', 'Old masters guard the mountain path.'),
               ('Neon Arena', 'The city\'s champions fight under the lights.')]
CHAPTER_NAMES = [
    ['Dockside Scuffle', 'Fish Market', 'Container Maze', 'Lighthouse Stairs', 'Harbour Champion'],
    ['Bamboo Trail', 'Stone Bridge', 'Waterfall Gate', 'Temple Court', 'Dojo Champion'],
    ['Ticket Hall', 'Underground Ring', 'Rooftop Cage', 'Main Stage', 'Arena Champion']]
ENEMY_FLAVOUR = [('Thug', 'Bruiser'), ('Disciple', 'Guardian'), ('Challenger', 'Contender')]


def enemy_stats(level_mult, boss):
    # chapter 1 at its first levels falls to a new level-0 boxer (two hits an enemy); the levels and chapters
    # after it need growth
    m = level_mult
    return {'ATTACK': -76 + 3 * m + (5 if boss else 0), 'HP': -870 + 40 * m + (400 if boss else 0),
            'DEFENCE': -19 + m, 'DODGE': 2, 'HIT': 0, 'GUARD_PER': -300, 'CRI_RATE': -300,
            'BIG_CRI_RATE': -100, 'HP_REGEN': -5}


def look(c, kind, n):
    # enemy and boss skins of a class skeleton: <prefix>_Enemy_01, <prefix>_Boss_01 ...
    return CLASSES[c - 1][3].split('_')[0] + f'_{kind}_{n:02d}'


def fight_step(ch):
    # a PvP chapter's fights are against other fighters: the main-stage chapter after it is only one step
    # harder than the one before it
    return ch - (ch - 1) // 5


STAGE_ENEMIES, STAGE_BOSS = {}, {}
for ch in range(1, 16):
    w = (ch - 1) // 5
    enemies = []
    for i in range(2):
        c = (ch + i - 1) % 4 + 1
        k = 2000 + ch * 10 + i + 1
        nm = f'{CLASSES[c - 1][1]} {ENEMY_FLAVOUR[w][i]}'
        fighter(k, text(f'CHAR_NAME_{k}', nm), c, look(c, 'Enemy', 1 + (ch // 2 + i) % 4),
                ENEMY_NORMALS[c][:2], [], enemy_stats(fight_step(ch), False))
        enemies.append(k)
    STAGE_ENEMIES[ch] = enemies
    c = (ch + 1) % 4 + 1
    k = 3000 + ch
    fighter(k, text(f'CHAR_NAME_{k}', f'{CHAPTER_NAMES[w][(ch - 1) % 5]} Boss'), c,
            look(c, 'Boss', 1 + (ch - 1) // 5), ENEMY_NORMALS[c], [], enemy_stats(fight_step(ch), True))
    STAGE_BOSS[ch] = k

COMP_BOSS, HIDDEN_BOSS = {}, {}
for i in range(1, 5):
    k = 3100 + i
    fighter(k, text(f'CHAR_NAME_{k}', f'{CLASSES[i - 1][2]} Champion'), i, look(i, 'Boss', 3),
            ENEMY_NORMALS[i], [], enemy_stats(4 * i, True))
    COMP_BOSS[i] = k
for i in range(1, 4):
    k = 3200 + i
    c = (i + 1) % 4 + 1
    fighter(k, text(f'CHAR_NAME_{k}', f'Hidden Master {i}'), c, look(c, 'Boss', i),
            ENEMY_NORMALS[c], [], enemy_stats(5 * i, True))
    HIDDEN_BOSS[i] = k

# ---------------------------------------------------------------- countries, words
COUNTRIES = [('United States', 'US'), ('Korea', 'KR'), ('Japan', 'JP'), ('China', 'CN'), ('Indonesia', 'ID'),
             ('Vietnam', 'VN'), ('France', 'FR'), ('Thailand', 'TH'), ('United Kingdom', 'GB'),
             ('Germany', 'DE'), ('Brazil', 'BR'), ('Canada', 'CA')]
for i, (n, code) in enumerate(COUNTRIES, 1):
    add('Country', Key=i, CountryName=n, IconName=code)
for i, wd in enumerate(['badword', 'cheater', 'scammer', 'idiot', 'noob', 'hacker'], 1):
    add('ForbiddenWord', Key=i, Value=wd)

# PvP bots
# One run of twelve bots per PvP chapter, weakest first: a chapter's list starts at its own run (the server
# counts the runs). A run's first bot stands about where the boss of the chapter before its PvP chapter stands
# (the first run's first bot against chapter 4's), so each run starts four steps above the one before, as the
# chapters between them ask for growth; a later run wears the skins of the first (each has its portrait).
PVP_CHAPTERS = [ch for ch in range(1, 16) if (ch - 1) % 5 == 4]
BOT_NAMES = ['IronFist', 'SwiftKick', 'StoneWall', 'SilkPalm', 'RedCorner', 'BlueCorner', 'NightOwl',
             'DawnBreaker', 'LuckyJab', 'TigerClaw', 'CraneWing', 'HarbourKid',
             'RidgeRunner', 'SnowLeopard', 'PineFist', 'CliffHanger', 'EagleEye', 'StormKick', 'GraniteJaw',
             'MistWalker', 'ThunderPalm', 'WolfPack', 'EchoStrike', 'SummitKid',
             'ArenaKing', 'GoldenGlove', 'CrowdPleaser', 'TitleShot', 'LastRound', 'KnockoutKai',
             'ChampionRay', 'IronWill', 'SteelTiger', 'GrandMaster', 'BlackBelt', 'LegendLee']
assert len(BOT_NAMES) == 12 * len(PVP_CHAPTERS)
for i, nm in enumerate(BOT_NAMES, 1):
    c = (i - 1) % 4 + 1
    run, place = divmod(i - 1, 12)
    lvl = fight_step(PVP_CHAPTERS[run] - 1) - 1 + place
    add('DummyChar', Key=i, NationKey=(i - 1) % len(COUNTRIES) + 1, NameKey=nm, Character=CLASSES[c - 1][0],
        Skin=CLASSES[c - 1][3].format(6 + ((i - 1) % 12 + 1) % 5), BasicSkill=PLAYER_NORMALS[c], ActiveSkill=PLAYER_ACTIVES[c][:1 + i % 3],
        # the first bots fall to a fighter grown as far as the first PvP chapter; later ones need more
        **stat_cols({s: CLASS_BASE[c].get(s, 0) + {'ATTACK': 8 * lvl - 60, 'HP': 120 * lvl - 700, 'DEFENCE': 2 * lvl - 10}.get(s, 0)
                     for s in STAT_COLS}))

# ---------------------------------------------------------------- worlds, stages
WORLD_TEMPLATES = ['World_Harbour', 'World_Mountain', 'World_Arena']
for w, (n, d) in enumerate(WORLD_NAMES, 1):
    add('World', Key=w, Content='MAIN', Name=text(f'WORLD_NAME_{w}', n), Desc=text(f'WORLD_DESC_{w}', d),
        Template=WORLD_TEMPLATES[w - 1])
add('World', Key=11, Content='COMPETITION', Name=text('WORLD_NAME_11', 'Regional Convention'),
    Desc=text('WORLD_DESC_11', 'Beat each style\'s champion at rising levels.'), Template='World_Convention')
add('World', Key=21, Content='HIDDEN', Name=text('WORLD_NAME_21', 'Hidden Dojo'),
    Desc=text('WORLD_DESC_21', 'Deal as much damage as you can to the hidden masters.'), Template='World_Hidden')
add('World', Key=31, Content='MACHINE', Name=text('WORLD_NAME_31', 'Punch Machine'),
    Desc=text('WORLD_DESC_31', 'Hit the machine as hard as you can.'), Template='World_Machine')
add('World', Key=41, Content='SEASON_PVP', Name=text('WORLD_NAME_41', 'Season League'),
    Desc=text('WORLD_DESC_41', 'Climb the season tiers against other players.'), Template='World_League')

BGS = [(1, 'Bg_Harbour', 'Bgm_Harbour'), (2, 'Bg_Mountain', 'Bgm_Mountain'), (3, 'Bg_Arena', 'Bgm_Arena'),
       (11, 'Bg_Convention', 'Bgm_Convention'), (21, 'Bg_Hidden', 'Bgm_Hidden'), (31, 'Bg_Machine', 'Bgm_Machine'),
       (41, 'Bg_League', 'Bgm_League')]
for k, img, bgm in BGS:
    add('Background', Key=k, MinX=-10.0, MinY=-3.0, MaxX=10.0, MaxY=-1.0, BgImage=img, BgMusic=bgm)

# a few enemies at a time: a crowd keeps a fighter stiffened, and a new fighter must get through the first world
for w in range(1, 4):
    add('Spawner', Key=w, SpawnType='BOTH', SpawnOffset=2, SpawnInterval=3, MaxEnemy=2 + 2 * w, WaveCount=2 + (w > 1),
        BossCount=2 + 2 * w)
add('Spawner', Key=11, SpawnType='RIGHT', SpawnOffset=2, SpawnInterval=0, MaxEnemy=0, WaveCount=0, BossCount=0)

def opens_after(ch):
    # every chapter opens from the one before it, a PvP chapter (whose level its PvP wins raise) included
    return ch - 1


def opens_at(ch):
    # level 10 of the chapter before; after a PvP chapter, its first list of rivals beaten
    if ch == 1:
        return 0
    return 1 if (ch - 2) % 5 == 4 else 10


# Each chapter's enemies start five levels above the one before, where its opening at level 10 left the fighter
# (ten levels a chapter outran the growth the guide missions ask for).
for ch in range(1, 16):
    w = (ch - 1) // 5 + 1
    n = (ch - 1) % 5
    gold = reward(100 + ch, 1, 10 * ch, 500)
    tp = reward(200 + ch, 6, 2 * ch, 500)
    lvl_rewards = [reward(300 + ch * 10 + j, item_key, cnt)
                   for j, (item_key, cnt) in enumerate([(2, 20), (5, 5), (2, 50), (3, 1)])]
    clear = [reward(500 + ch, 2, 30 + 10 * ch), reward(600 + ch, CLASS_COIN[(ch - 1) % 4 + 1], 20 * ch)]
    add('StageMain', Key=ch, Name=text(f'STAGE_NAME_{ch}', CHAPTER_NAMES[w - 1][n]),
        Text=text(f'STAGE_DESC_{ch}', f'Chapter {w}-{n + 1} of {WORLD_NAMES[w - 1][0]}.'),
        World=w, Spawner=w, Background=w, RecommandPower=2000 * ch * ch,
        OpenConditionChapter=opens_after(ch), OpenConditionStage=opens_at(ch),
        IsPvpChapter=(n == 4), Enemy=STAGE_ENEMIES[ch], RewardEnemy=[gold, tp],
        EnemyLevelBase=(fight_step(ch) - 1) * 5, EnemyLevelIncrease=1, Boss=STAGE_BOSS[ch],
        BossLevelBase=(fight_step(ch) - 1) * 5 + 2, BossLevelIncrease=1,
        RewardAchiveLevels=[10, 25, 50, 50], RewardAchives=lvl_rewards, RewardClears=clear)
    # A minute away pays about eight kills' gold of the chapter at its best level (a kill pays 9.5 ch + 0.5 ch L,
    # a payment 76 ch + 4 ch L), about half of what the fighter earns playing; a training point a minute and a
    # class coin every ten.
    add('Offline', Key=ch, OfflineTime=[1, 10], OfflineReward=[6, CLASS_COIN[(ch - 1) % 4 + 1]], GoldTime=1,
        GoldReward=reward(700 + ch, 1, 76 * ch, 40000 * ch))

COMP_MAX = 10
for i in range(1, 5):
    cls, en, job, _ = CLASSES[i - 1]
    levels = [1, 3, 5, 7, 10, 10]
    keys = [2, 1, 7 + (i - 1), 2, 5, 2]
    counts = [50, 500 * i, 100, 100, 20, 300]
    add('StageCompetition', Key=i, Name=text(f'COMP_NAME_{i}', f'{en} Convention'),
        Desc=text(f'COMP_DESC_{i}', f'Face the {job} champion; each win raises the level.'),
        World=11, Spawner=11, Background=11, RecommandPower=3000 * i,
        OpenCondition=0 if i == 1 else 3 * i, Boss=COMP_BOSS[i], BossLevelBase=10 * i, BossLevelIncrease=5,
        RewardAcheiveLevels=levels, RewardAcheiveKeys=keys, RewardAcheiveCounts=counts)
for lv in range(1, COMP_MAX + 1):
    text(f'COMPETITION_LEVEL_{lv}', f'Level {lv}')

# Keys from 101: the client leaves a world alone when every stage the server lists for it has key 1, so no
# real hidden stage may have that key.
for i in range(1, 4):
    # the first opens with chapter 3, which the fighter reaches as the guide missions turn to the hidden stages
    add('StageHIdden', Key=100 + i, World=21, Spawner=11, Background=21, OpenCondition=3 + 3 * (i - 1),
        Name=text(f'HIDDEN_NAME_{i}', f'Hidden Master {i}'),
        Desc=text(f'HIDDEN_DESC_{i}', 'Score is the damage you deal before time runs out.'),
        RecommandPower=20000 * i, Boss=HIDDEN_BOSS[i], BossLevelBase=30 * i,
        RewardScoreSections=[10000 * i, 50000 * i, 100000 * i, 100000 * i],
        RewardItemKeys=[1, 2, 5, 3], RewardItemCounts=[1000 * i, 50 * i, 20 * i, 1])

for i, (score, ik, cnt) in enumerate([(1000, 1, 500), (5000, 2, 20), (20000, 5, 10), (50000, 2, 50),
                                       (100000, 3, 2), (250000, 2, 100)], 1):
    add('PunchMachine', Key=i, Score=score, RewardItemId=ik, RewardItemCount=cnt)

INTRO = [('PLAYER', 'Another day, another dojo. Is anyone here worth a fight?', True),
         ('ENEMY', 'You walk into the harbour like you own it. Big mistake.', True),
         ('PLAYER', 'I only want the strongest. Point me to them.', True),
         ('ENEMY', 'Beat my crew first. Then the champions will come looking for you.', True),
         ('PLAYER', 'Then let\'s begin.', False)]
for i, (side, line, skip) in enumerate(INTRO, 1):
    add('Intro', Key=i, TextPosition=side, TextValue=text(f'INTRO_{i}', line), ActivateOjbective='', TimePause=False,
        SkipButton=skip)

# ---------------------------------------------------------------- growth, class change, training
BASE_GROWTH = [('ATTACK', 2, 'Power Training'), ('HP', 25, 'Endurance Training'), ('DEFENCE', 1, 'Toughness Training'),
               ('HP_REGEN', 1, 'Recovery Training'), ('CRI_RATE', 5, 'Precision Training'),
               ('CRI_DMG', 20, 'Impact Training')]
for loc, (st, inc, nm) in enumerate(BASE_GROWTH, 1):
    add('Growth', Key=loc, Character='NONE', Location=loc, StatName=text(f'GROWTH_NAME_{loc}', nm),
        Icon=f'growth_base_{loc}', MaxLevel=1000, MaxVariable=9, MaxStart=100, MaxIncrease=100,
        LevelupItemKey=6, LevelupCostBase=10, LevelupCostIncrease=2, MaxItemKey=5, MaxCostBase=10,
        MaxCostIncrease=10, MaxRate=100, MaxLvMax=1000, Stat=st, StatIncrease=inc, StatOperate='PLUS',
        OpenCondition=loc - 1 if loc > 1 else 0, OpenConditionValue=10 * (loc - 1))
CLASS_GROWTH = [('ATTACK', 300, 'MULTI'), ('HP', 300, 'MULTI'), ('ATTACK_SPEED', 50, 'PLUS'),
                ('PENETRATE', 30, 'PLUS'), ('BIG_CRI_RATE', 20, 'PLUS'), ('BOSS_DMG_RATE', 100, 'PLUS')]
CLASS_GROWTH_NAMES = ['Signature Power', 'Iron Body', 'Quick Hands', 'Piercing Blows', 'Finishing Smash',
                      'Champion\'s Will']
for c, (cls, en, job, _) in enumerate(CLASSES, 1):
    for loc, (st, inc, op) in enumerate(CLASS_GROWTH, 1):
        k = c * 6 + loc
        add('Growth', Key=k, Character=cls, Location=loc,
            StatName=text(f'GROWTH_NAME_{k}', f'{en}: {CLASS_GROWTH_NAMES[loc - 1]}'), Icon=f'growth_class_{loc}',
            MaxLevel=50, MaxVariable=5, MaxStart=9, MaxIncrease=10, LevelupItemKey=CLASS_COIN[c],
            LevelupCostBase=20, LevelupCostIncrease=10, MaxItemKey=5, MaxCostBase=10, MaxCostIncrease=10,
            MaxRate=100, MaxLvMax=50, Stat=st, StatIncrease=inc, StatOperate=op,
            OpenCondition=k - 1 if loc > 1 else 0, OpenConditionValue=5 if loc > 1 else 0)

for k, (prefix, ik, cnt) in enumerate([(500, 2, 100), (2000, 5, 30), (5000, 2, 300), (10000, 5, 100)], 1):
    add('ClassChange', Key=k, PrefixSum=prefix, RewardItemKey=ik, RewardItemCount=cnt)
for k, (addn, rep) in enumerate([(200, 10), (500, 5), (1000, 1)], 1):
    add('TpMaxUpWay', Key=k, AddNum=addn, Repeat=rep)

TRAIN = [('Rope Skipping', 'STAMINA', 5, 10), ('Sparring', 'ATTACK', 3, 30), ('Sandbag Drill', 'CRI_DMG', 50, 60),
         ('Meditation', 'HP', 40, 120)]
for c, (cls, en, job, _) in enumerate(CLASSES, 1):
    for i, (nm, st, inc, mins) in enumerate(TRAIN, 1):
        k = c * 100 + i
        add('Training', Key=k, Character=cls, Name=text(f'TRAINING_NAME_{k}', f'{nm} ({en})'),
            TargetGrowthLocation=i, TargetLevel=0 if i == 1 else 5 * (i - 1), MaxLevel=20, Time=mins,
            CostItemKey=1, CostItemValue=200 * i, Stat=st, StatIncrease=inc, StatOperate='PLUS',
            InstantCompleteDia=1)

# ---------------------------------------------------------------- avatars
AVATAR_STATS = [('ATTACK', ['ATTACK', 'CRI_DMG'], [3, 50], ['PLUS', 'PLUS']),
                ('DEFENCE', ['HP', 'DEFENCE'], [30, 2], ['PLUS', 'PLUS']),
                ('SKILL', ['ATTACK_SKILL', 'COOLDOWN'], [20, 10], ['PLUS', 'PLUS']),
                ('SPEED', ['ATTACK_SPEED', 'MOVE_SPEED'], [20, 20], ['PLUS', 'PLUS']),
                ('UTILITY', ['GOLD_EARN', 'EXP_RATE'], [30, 30], ['PLUS', 'PLUS'])]
AVATAR_GROUP_EN = {'ATTACK': 'Attack', 'DEFENCE': 'Defence', 'SKILL': 'Skill', 'SPEED': 'Speed', 'UTILITY': 'Utility'}
for k, (g, st, inc, op) in enumerate(AVATAR_STATS, 1):
    add('AvatarStat', Key=k, Group=g, Stats=st, StatIncrease=inc, StatOperator=op)
    text(f'STAT_AVA_{g}', AVATAR_GROUP_EN[g])
AVATAR_LOOKS = ['Street', 'Training', 'Tournament', 'Legend']
AVATAR_GRADES = ['D', 'C', 'B', 'S']
AVATARS = {}
for c, (cls, en, job, skin) in enumerate(CLASSES, 1):
    AVATARS[c] = []
    for i in range(4):
        k = c * 100 + i + 1
        g = AVATAR_GRADES[i]
        add('Avatar', Key=k, Name=text(f'AVATAR_NAME_{k}', f'{AVATAR_LOOKS[i]} {en} Outfit'), Character=cls, Grade=g,
            ImageName=f'avatar_card_{k}', SkinName=skin.format(i + 2), MaxLevel=40, MaxStart=9, MaxIncrease=10,
            LevelupItemKey=16 + 'DCBAS'.index(g), LevelupCostBase=2 + i, LevelupCostIncrease=1, MaxItemKey=5,
            MaxCostBase=10, MaxCostIncrease=10, AvatarStatBase=[1 + i, 1 + i, i, i, i],
            AvatarStatIncrease=[1, 1, 1, 1, 1])
        AVATARS[c].append(k)

# ---------------------------------------------------------------- skill slots
SLOT_EFFECTS = ['ADD_SKILLPOWER', 'SUB_COOLTIME', 'COMBO', 'ADD_SKILLPOWER', 'SUB_COOLTIME', 'COMBO']
for k in range(1, 7):
    add('SkillSlot', Key=k, DescKey=text(f'SKILL_SLOT_DESC_{k}', 'Slot bonus: {0} {1}'),
        DescTypes=['BUFF_NAME', 'BUFF_VALUE'], UnlockItem='DIAMOND' if k > 1 else 'GOLD',
        UnlockItemNum=0 if k == 1 else 100 * k, UpgradeItem='COIN_MASTER', UpgradeItemNum=20 * k, MinGrade='E',
        MaxGrade='SS', SlotEffect=SLOT_EFFECTS[k - 1], SlotEffectBase=200, SlotEffectUp=100)

# ---------------------------------------------------------------- treasures
fixed_key = 0
for c, (cls, en, job, _) in enumerate(CLASSES, 1):
    for i in range(3):
        fk = []
        for st, d, inc, op in [('ATTACK', 10 + 5 * i, 2 + i, 'PLUS'), ('HP', 100 + 50 * i, 20 + 10 * i, 'PLUS')]:
            fixed_key += 1
            add('TreasureFixedOper', Key=fixed_key, Stat=st, StatDefault=d, StatIncrease=inc, StatOperator=op)
            fk.append(fixed_key)
        k = c * 10 + i + 1
        add('Treasure', Key=k, Character=cls, ItemKey=100 + k, Grade=TREASURE_GRADES[i], FixedStatKeys=fk,
            LevelupItemKey=100 + k, LevelupCostBase=1, LevelupCostIncrease=1, RandCost=[5, 10, 20, 40])
# the treasures of every class raise all four fighters, so they give less than a class's own
for i in range(3):
    fk = []
    for st, d, inc, op in [('ATTACK', 5 + 5 * i, 1 + i, 'PLUS'), ('HP', 50 + 25 * i, 10 + 5 * i, 'PLUS')]:
        fixed_key += 1
        add('TreasureFixedOper', Key=fixed_key, Stat=st, StatDefault=d, StatIncrease=inc, StatOperator=op)
        fk.append(fixed_key)
    k = i + 1
    add('Treasure', Key=k, Character='NONE', ItemKey=100 + k, Grade=TREASURE_GRADES[i], FixedStatKeys=fk,
        LevelupItemKey=100 + k, LevelupCostBase=1, LevelupCostIncrease=1, RandCost=[5, 10, 20, 40])
assert any(r['ItemKey'] == FIRST_TREASURE_ITEM and r['Character'] == 'NONE' for r in ROWS['Treasure'])
rand_key = 0
GRADES7 = ['E', 'D', 'C', 'B', 'A', 'S', 'SS']
RAND_RATES = [300, 250, 200, 130, 80, 30, 10]
for st, op, base in [('ATTACK', 'MULTI', 100), ('HP', 'MULTI', 150), ('CRI_RATE', 'PLUS', 50), ('GOLD_EARN', 'PLUS', 100)]:
    for gi, g in enumerate(GRADES7):
        rand_key += 1
        add('TreasureRandOper', Key=rand_key, Character='NONE', Stat=st, Grade=g, StatDefault=base * (gi + 1),
            StatOperator=op, Rate=RAND_RATES[gi])

# ---------------------------------------------------------------- gacha, attendance
# each gacha level names only grades that its gacha has something of: avatars come in D, C, B and S
GACHA_LEVELS = {
    'AVATAR': [(10, 2, 100, ['D', 'C', 'B'], [70000, 25000, 5000]),
               (30, 2, 200, ['D', 'C', 'B', 'S'], [55000, 30000, 12000, 3000]),
               (60, 2, 300, ['D', 'C', 'B', 'S'], [40000, 33000, 20000, 7000]),
               (100, 5, 50, ['C', 'B', 'S'], [45000, 40000, 15000]),
               (0, 2, 500, ['C', 'B', 'S'], [40000, 40000, 20000])],
    'SKILL': [(10, 2, 100, ['D', 'C', 'B'], [70000, 25000, 5000, ]),
              (30, 2, 200, ['D', 'C', 'B', 'A'], [55000, 30000, 12000, 3000]),
              (60, 2, 300, ['D', 'C', 'B', 'A', 'S'], [40000, 33000, 18000, 7000, 2000]),
              (100, 5, 50, ['C', 'B', 'A', 'S'], [45000, 35000, 15000, 5000]),
              (0, 2, 500, ['C', 'B', 'A', 'S'], [40000, 35000, 17000, 8000])],
}
for typ, base in [('AVATAR', 1), ('SKILL', 11)]:
    drawable = set(AVATAR_GRADES) if typ == 'AVATAR' else {shape[1] for shape in ACTIVE_SHAPE}
    for i, (sec, rk, rc, grades, rates) in enumerate(GACHA_LEVELS[typ]):
        assert sum(rates) == 100000
        assert set(grades) <= drawable, (typ, grades)
        add('GachaLevel', Key=base + i, GatchaType=typ, SectionExp=sec, RewardKey=rk, RewardCount=rc, Grades=grades,
            Rate=rates)
for d, (ik, cnt, aik, acnt) in enumerate([(1, 1000, 1, 1000), (2, 50, 2, 50), (6, 200, 6, 200), (3, 1, 3, 1),
                                          (5, 20, 5, 20), (4, 3, 4, 3), (2, 200, 2, 200)], 1):
    add('Attendance', Key=d, RewardItemKey=ik, RewardItemCount=cnt, AdsRewardItemKey=aik, AdsRewardItemCount=acnt)

# ---------------------------------------------------------------- menus
MENUS = [
    (1, 'Character', False), (2, 'Map', False), (3, 'Season', True), (4, 'Items', False), (5, 'Shop', False),
    (11, 'Growth', False), (12, 'Skills', False), (13, 'Training', True), (21, 'Main Stage', False),
    (22, 'Competition', True), (23, 'Hidden Stage', True), (24, 'Punch Machine', True), (31, 'Season Pass', True),
    (32, 'Season PvP', True), (33, 'Season Rank', True), (34, 'Season Shop', True), (41, 'Avatars', True),
    (42, 'Treasures', True), (43, 'Trophies', True), (51, 'Summon', True), (52, 'Packages', False),
    (53, 'Diamond Shop', False), (54, 'General Shop', False), (101, 'Pass', True), (102, 'Attendance', False),
    (103, 'Ranking', True), (104, 'Mail', False), (105, 'Settings', False), (106, 'Sleep Mode', False),
    (201, 'Class Change', True), (202, 'Stage Select', False), (203, 'Chat', True), (204, 'Auto Repeat', False),
    (301, 'Boxer', False), (302, 'Taekwondo Master', False), (303, 'Karateka', False), (304, 'Wing Chun Master', False),
    (401, 'Skill Slot 1', True), (402, 'Skill Slot 2', True), (403, 'Skill Slot 3', True), (404, 'Skill Slot 4', True),
    (405, 'Skill Slot 5', True), (406, 'Skill Slot 6', True)]
MENU_KEYS = set()
for k, n, locked in MENUS:
    add('Menu', Key=k, NameKey=text(f'MENU_NAME_{k}', n), IsForceDisable=False, IsInitialDisable=locked,
        EventTimeKey='')
    MENU_KEYS.add(k)

# ---------------------------------------------------------------- missions
MISSION_KINDS = ['STAT_UP_BASE', 'STAT_UP_CLASS', 'CLASS_CHANGE', 'KILL_MONSTER', 'BOSS_KILL', 'STAT_ASCEND',
                 'AVA_ASCEND', 'GET_EXP', 'GACHA_SKILL', 'GACHA_AVA', 'ENCHANT_ITEM', 'OPTION_ITEM', 'TRAINNING',
                 'ENCHANT_SKILL', 'ENCHANT_AVA', 'COMPETITION', 'HIDDEN', 'PUNCH', 'PVP', 'POPUP_OPEN',
                 'BATTLE_POINT', 'STAGE_CLEAR', 'KILL_USER']
METHOD = {'BATTLE_POINT': 'ACCUMULATE', 'STAGE_CLEAR': 'ACCUMULATE', 'STAT_UP_BASE': 'TARGET', 'STAT_UP_CLASS': 'TARGET',
          'POPUP_OPEN': 'TARGET', 'PUNCH': 'REFRESH'}
CLASS_SELECT = {'STAT_UP_CLASS', 'KILL_MONSTER', 'BOSS_KILL', 'TRAINNING', 'ENCHANT_SKILL', 'ENCHANT_AVA',
                'COMPETITION', 'KILL_USER', 'PVP'}
for k, m in enumerate(MISSION_KINDS, 1):
    add('MissionType', Key=k, MainMissionType=m, MissionMethod=METHOD.get(m, 'ACCUMULATE'),
        IsClassSelect=m in CLASS_SELECT)

# (kind, condition, target, title, reward item, count, unlock menus, open menu, open value); a growth mission
# names its growth by key (class x 6 + location, locations 1..5 only, so the mission text reads it the same way)
# and opens the growth page on it
MAIN_MISSIONS = [
    ('KILL_MONSTER', 0, 10, 'Defeat {0} enemies', 1, 500, [], 21, 0),
    ('STAT_UP_BASE', 1, 5, 'Raise {0} to level 5', 6, 100, [13], 11, 1),
    ('POPUP_OPEN', 0, 13, 'Open the {0} menu', 2, 50, [], 13, 0),
    # the summon opens with the first two skill slots, so the skill it gives has a slot to go in
    ('TRAINNING', 0, 1, 'Finish {0} training task', 2, 50, [401, 402, 51], 13, 0),
    ('GACHA_SKILL', 0, 1, 'Summon a skill', 11, 10, [41], 51, 2),
    # the treasure page opens with the first treasure to show on it
    ('STAGE_CLEAR', 1, 10, '{0}: reach level {1}', FIRST_TREASURE_ITEM, 1, [22, 42], 21, 0),
    ('COMPETITION', 0, 1, 'Win a competition', 5, 20, [403, 43], 22, 0),
    ('STAT_UP_CLASS', 7, 3, 'Raise {0} to level 3', 7, 100, [201, 101], 11, 7),
    ('BOSS_KILL', 0, 3, 'Defeat 3 bosses', 3, 2, [23, 24], 21, 0),
    ('HIDDEN', 0, 1, 'Challenge a hidden stage', 2, 100, [404, 3, 31], 23, 0),
    ('PUNCH', 0, 1, 'Try the punch machine', 1, 3000, [32, 33, 34], 24, 0),
    # in the battle point's hundredths, as the client keeps and compares it: 3,000 shown
    ('BATTLE_POINT', 0, 300000, 'Reach a battle point of {0}', 2, 200, [405, 103, 203], 1, 0),
    ('PVP', 0, 3, 'Win 3 PvP fights', 4, 5, [406], 21, 0),
    ('STAGE_CLEAR', 6, 10, '{0}: reach level {1}', 2, 300, [], 21, 0),
]
TITLE_ARGS = {'STAT_UP_BASE', 'STAT_UP_CLASS', 'TRAINNING', 'POPUP_OPEN', 'STAGE_CLEAR'}
for k, (kind, cond, target, title, ik, cnt, unlocks, om, ov) in enumerate(MAIN_MISSIONS, 1):
    if kind not in TITLE_ARGS:  # these kinds show the title without arguments
        # a battle point reads as the screens show it, in whole points
        title = title.replace('{0}', f'{target // 100 if kind == "BATTLE_POINT" else target:,}')
    add('MainMission', Key=k, MainMissionType=kind, Condition=cond, TargetValue=target,
        TitleStringKey=text(f'MAIN_MISSION_TITLE_{k}', title), RewardItemKey=ik, RewardItemCount=cnt,
        UnlockMenuKeys=unlocks, OpenMenuKey=om, OpenMenuValue=ov)

# ---------------------------------------------------------------- tutorials
# The skill the first summon gives the fighter in play (the local server's rule): the guide's boxer gets the
# class's first active skill, which the tutorial after the summon points at.
GUIDE_SKILL = PLAYER_ACTIVES[1][0]
TUTORIALS = [
    # Menu steps flip the menu strip's toggle named "menu_N"; a growth line's toggle is "growth_<key>" and the
    # growth popup's level-up button "bt_growth_levelup"; screen steps name the row key their cell shows.
    (1, 1, [('TOGGLE_ONOFF', 'Open Character to train your fighter.', 'menu_1', 'INDICATOR_DEL', True, True),
            ('TOGGLE_ONOFF', 'Pick Power Training.', 'growth_1', 'NONE', True, True),
            ('BUTTON_CLICK', 'Raise Power Training once.', 'bt_growth_levelup', 'NONE', True, True)]),
    # Before the mission that opens the training menu, so its task is started by the tutorial, not before it.
    (2, 2, [('TOGGLE_ONOFF', 'Open Character.', 'menu_1', 'INDICATOR_DEL', True, True),
            ('TOGGLE_ONOFF', 'Open the Training menu.', 'menu_13', 'NONE', True, True),
            ('TRAINNING_CLICK', 'Start a training task.', '101', 'NONE', False, True)]),
    (3, 4, [('TOGGLE_ONOFF', 'Open the Shop to summon a skill.', 'menu_5', 'INDICATOR_DEL', True, True)]),
    (4, 6, [('TOGGLE_ONOFF', 'Competitions are open. Enter the map.', 'menu_2', 'BOSS_OUT', True, True),
            ('TOGGLE_ONOFF', 'Open Competition.', 'menu_22', 'NONE', True, True),
            ('COMPETITION_START', 'Challenge the first champion.', '1', 'NONE', False, True)]),
    (5, 5, [('TOGGLE_ONOFF', 'Open Character.', 'menu_1', 'INDICATOR_DEL', True, True),
            ('TOGGLE_ONOFF', 'Open the Skills menu.', 'menu_12', 'NONE', True, True),
            ('SKILL_EQUIP', 'Equip it in a slot.', str(GUIDE_SKILL), 'NONE', False, True)]),
]
# The guide's summon is at the first level of the skill gacha, which must be able to give the skill's grade.
assert SKILLS[GUIDE_SKILL]['Grade'] in GACHA_LEVELS['SKILL'][0][3]
# Steps run in the order of the step table: numbered here in the order written.
tuto_step = 0
for tk, cond, steps in TUTORIALS:
    keys = list(range(tuto_step + 1, tuto_step + 1 + len(steps)))
    tuto_step += len(steps)
    add('Tutorial', Key=tk, StringKey=text(f'TUTORIAL_{tk}', f'Tutorial {tk}'), StartCondition='MISSION_REWARD_GET',
        Condition=cond, IsUseSkip=True, StepKeys=keys)
    for sk, (cmd, line, val, act, pause, mask) in zip(keys, steps):
        add('TutorialStep', Key=sk, CommandType=cmd, TextValue=text(f'TUTORIAL_STEP_{sk}', line), Value=val,
            ActivateOjbective=act, TimePause=pause, UseMask=mask)

# ---------------------------------------------------------------- shop products
PRODUCTS = {}
pkey = 0


def product(shop, pkg, pkg_val, name, icon, reset, limit, pay, ad_able, pay_item, pay_count, price, contents,
            reward_type='ITEM', key=None):
    global pkey
    if key is None:
        pkey += 1
    k = key or pkey
    sku = f'brindle.product.{k}' if pay == 'PAY' else ''
    for ik, _ in contents:
        assert ik in ITEMS, ik
    PRODUCTS[k] = add('Product', Key=k, ShopCategory=shop, PackageType=pkg, PackageTypeValue=pkg_val,
                      IAPKey_Google=sku, IAPKey_Apple=sku, ProductNameKey=text(f'PRODUCT_NAME_{k}', name),
                      IconTemplate=icon, ProductDesc='', ResetCondition=reset, PaymentLimit=limit, PaymentType=pay,
                      IsAdAble=ad_able, PaymentItemKey=pay_item, PaymentItemCount=pay_count, ApplePrice=price,
                      GooglePrice=price, RewardType=reward_type, RewardItemKeys=[c[0] for c in contents],
                      RewardItemCounts=[c[1] for c in contents])
    return k


# packages of every kind
product('PACKAGE', 'EVENT', 0, 'Opening Event Pack', 'ShopIcon_Event', 'NONE', 1, 'PAY', False, 0, 0, 1900,
        [(2, 500), (5, 50), (3, 3)])
product('PACKAGE', 'LIMITED', 0, 'Weekly Fighter Pack', 'ShopIcon_Limited', 'WEEKLY', 1, 'PAY', False, 0, 0, 4900,
        [(2, 1200), (6, 2000)])
product('PACKAGE', 'NORMAL', 0, 'Starter Pack', 'ShopIcon_Starter', 'NONE', 1, 'PAY', False, 0, 0, 990,
        [(2, 300), (1, 50000)])
for step in range(1, 4):
    product('PACKAGE', 'STEPUP', 1, f'Step-Up Pack {step}', f'ShopIcon_Step{step}', 'NONE', 1, 'PAY', False, 0, 0,
            990 * step, [(2, 400 * step), (15, step)])
product('PACKAGE', 'SEASON', 0, 'Season Champion Pack', 'ShopIcon_Season', 'SEASON', 1, 'PAY', False, 0, 0, 9900,
        [(31, 1), (2, 1000)], reward_type='SEASONPASS')
for tp, nm in [(1, 'Class Change Pack'), (2, 'Avatar Lover Pack'), (3, 'Skill Lover Pack')]:
    product('PACKAGE', 'TIMEPACK', tp, nm, f'ShopIcon_Time{tp}', 'NONE', 1, 'PAY', False, 0, 0, 2900,
            [(2, 800), (20 if tp == 2 else 15 if tp == 3 else 5, 5)])
# diamond shop
for i, (dia, price) in enumerate([(100, 990), (550, 4900), (1200, 9900), (6500, 49000)], 1):
    product('CASH', 'NORMAL', 0, f'{dia} Diamonds', f'ShopIcon_Dia{i}', 'NONE', 0, 'PAY', False, 0, 0, price, [(2, dia)])
product('CASH', 'NORMAL', 0, 'Free Diamonds', 'ShopIcon_DiaAd', 'DAILY', 3, 'ADS', True, 0, 0, 0, [(2, 20)])
product('CASH', 'NORMAL', 0, 'Remove Adverts', 'ShopIcon_NoAds', 'NONE', 1, 'PAY', False, 0, 0, 5900, [(30, 1)],
        reward_type='DELAD')
# general shop (items)
product('NON_INAPP', 'NORMAL', 0, 'Gold Pouch', 'ShopIcon_Gold', 'DAILY', 5, 'ITEM', True, 2, 50, 0, [(1, 20000)])
product('NON_INAPP', 'NORMAL', 0, 'Boss Tickets', 'ShopIcon_TicketBoss', 'DAILY', 3, 'ITEM', False, 2, 100, 0, [(3, 1)])
product('NON_INAPP', 'NORMAL', 0, 'PvP Tickets', 'ShopIcon_TicketPvp', 'DAILY', 3, 'ITEM', False, 2, 100, 0, [(4, 5)])
product('NON_INAPP', 'NORMAL', 0, 'Master Coins', 'ShopIcon_Master', 'WEEKLY', 10, 'ITEM', False, 2, 200, 0, [(5, 20)])
product('NON_INAPP', 'NORMAL', 0, 'Training Points', 'ShopIcon_Tp', 'NONE', 0, 'ITEM', False, 1, 5000, 0, [(6, 100)])
product('NON_INAPP', 'NORMAL', 0, 'Free Gold', 'ShopIcon_GoldAd', 'DAILY', 5, 'ADS', True, 0, 0, 0, [(1, 5000)])
# season shop (PvP)
product('PVP', 'NORMAL', 0, 'Skill Scroll S', 'ShopIcon_SkillS', 'SEASON', 2, 'ITEM', False, 32, 1, 0, [(15, 5)])
product('PVP', 'NORMAL', 0, 'Costume Thread S', 'ShopIcon_AvatarS', 'SEASON', 2, 'ITEM', False, 32, 1, 0, [(20, 5)])
product('PVP', 'NORMAL', 0, 'PvP Ticket Box', 'ShopIcon_TicketPvp', 'MONTHLY', 5, 'ITEM', False, 2, 300, 0, [(4, 10)])

# passes: one per kind, each with its steps
PASSES = [('DAILY', 'ADS', 'KILL_MONSTER', 'DAILY', 'Daily Pass', [100, 300, 600, 1000, 1500]),
          ('WEEKLY', 'ADS', 'BOSS_KILL', 'WEEKLY', 'Weekly Pass', [10, 30, 60, 100, 150]),
          ('BOX', 'PAY', 'KILL_MONSTER', 'NONE', 'Boxer Pass', [500, 1500, 3000, 5000, 8000]),
          ('TAE', 'PAY', 'KILL_MONSTER', 'NONE', 'Taekwondo Pass', [500, 1500, 3000, 5000, 8000]),
          ('KAR', 'PAY', 'KILL_MONSTER', 'NONE', 'Karate Pass', [500, 1500, 3000, 5000, 8000]),
          ('WING', 'PAY', 'KILL_MONSTER', 'NONE', 'Wing Chun Pass', [500, 1500, 3000, 5000, 8000]),
          ('PVP', 'PAY', 'PVP', 'MONTHLY', 'PvP Pass', [5, 15, 30, 50, 80]),
          ('STAGE', 'PAY', 'STAGE_CLEAR', 'NONE', 'Stage Pass', [20, 50, 100, 200, 400]),
          ('EXP', 'PAY', 'GET_EXP', 'NONE', 'Training Pass', [1000, 5000, 20000, 50000, 100000])]
step_key = 0
for i, (typ, pay, mission, cycle, nm, counts) in enumerate(PASSES, 1):
    prod = 0
    if pay == 'PAY':
        prod = product('PASS', 'NORMAL', 0, nm, f'ShopIcon_Pass_{typ}', cycle, 1, 'PAY', False, 0, 0, 4900,
                       [(2, 100)], reward_type='PASS')
    add('Pass', Key=i, PassType=typ, PayType=pay, PassMission=mission, ProductKey=prod,
        NameKey=text(f'PASS_NAME_{i}', nm), DescKey=text(f'PASS_DESC_{i}', 'Progress fills the track; paid rewards need the pass.'),
        ResetCycle=cycle, NextPass='NONE')
    for j, cnt in enumerate(counts, 1):
        step_key += 1
        add('PassStep', Key=step_key, PassType=typ, Count=cnt, RewardItemKey=1 if j % 2 else 6,
            RewardItemCount=1000 * j if j % 2 else 100 * j, PayRewardKey=2, PayRewardCount=50 * j)

# the season pass is bought through the pass shop's product 1001
product('PASS', 'SEASON', 0, 'Season Pass', 'ShopIcon_SeasonPass', 'SEASON', 1, 'PAY', False, 0, 0, 9900,
        [(31, 1)], reward_type='SEASONPASS', key=1001)

# ---------------------------------------------------------------- seasons
for k, (cls, en, job, _) in enumerate(CLASSES, 1):
    add('SeasonCycle', Key=k, ClassType=cls, NameKey=text(f'SEASON_NAME_{k}', f'Season {k}: {job}'), SeasonDate=28)
trophy_levels = [2, 4, 6, 8, 10]
for k in range(1, 11):
    trophies = [100 + c * 10 + trophy_levels.index(k) + 1 for c in range(1, 5)] if k in trophy_levels else []
    add('SeasonPass', Key=k, Exp=100 + 20 * (k - 1), RewardItemKeys=[1, 6], RewardItemCounts=[2000 * k, 50 * k],
        AddRewardItemKeys=[2], AddRewardItemCounts=[50 + 10 * k], ActiveTrophies=trophies)
SEASON_TROPHY_NAMES = ['Bronze Glove', 'Silver Glove', 'Gold Glove', 'Platinum Glove', 'Diamond Glove']
for c, (cls, en, job, _) in enumerate(CLASSES, 1):
    keys = []
    for j in range(5):
        k = 100 + c * 10 + j + 1
        add('SeasonTrophy', Key=k, Character=cls, Name=text(f'SEASON_TROPHY_NAME_{k}', f'{en} {SEASON_TROPHY_NAMES[j]}'),
            Image=f'season_trophy_{j + 1}')
        keys.append(k)
    add('SeasonTrophyGroup', Key=c * 2 - 1, TrophyKeys=keys[:2], Character=cls, Stat='ATTACK', StatIncrease=50,
        StatOperate='PLUS')
    add('SeasonTrophyGroup', Key=c * 2, TrophyKeys=keys[2:], Character=cls, Stat='HP', StatIncrease=1000,
        StatOperate='PLUS')
SP_MISSIONS = [('KILL_MONSTER', 'Defeat {0} enemies', 200, 'DAILY', 20), ('BOSS_KILL', 'Defeat {0} bosses', 5, 'DAILY', 30),
               ('PVP', 'Fight {0} season matches', 3, 'DAILY', 40), ('TRAINNING', 'Finish {0} training tasks', 3, 'WEEKLY', 60),
               ('GACHA_SKILL', 'Summon {0} skills', 10, 'WEEKLY', 60), ('KILL_USER', 'Win {0} season matches', 30, 'SEASON', 200)]
for k, (m, nm, cnt, cycle, score) in enumerate(SP_MISSIONS, 1):
    add('SeasonPassMission', Key=k, MissionType=m, NameKey=text(f'SEASON_MISSION_NAME_{k}', nm.replace('{0}', str(cnt))), Count=cnt,
        ResetCycle=cycle, Score=score)
TIERS = ['BRONZE_3', 'BRONZE_2', 'BRONZE_1', 'SILVER_3', 'SILVER_2', 'SILVER_1', 'GOLD_3', 'GOLD_2', 'GOLD_1',
         'PLATINUM_3', 'PLATINUM_2', 'PLATINUM_1', 'DIAMOND_3', 'DIAMOND_2', 'DIAMOND_1']
for k, t in enumerate(TIERS, 1):
    metal, step = t.split('_')
    add('SeasonRank', Key=k, RankType=t, RankScore=100 * k if k < 15 else 0,
        NameKey=text(f'SEASON_RANK_{t}', f'{metal.title()} {step}'), RewardItemKeys=[2, 4],
        RewardItemCounts=[20 * k, k])
BRACKETS = [('TOP_OUT', 'Unranked'), ('TOP_201_1000', 'Top 201-1000'), ('TOP_101_200', 'Top 101-200'),
            ('TOP_51_100', 'Top 51-100'), ('TOP_31_50', 'Top 31-50'), ('TOP_11_30', 'Top 11-30'),
            ('TOP_4_10', 'Top 4-10'), ('TOP_3_3', '3rd'), ('TOP_2_2', '2nd'), ('TOP_1_1', '1st')]
for i, (t, n) in enumerate(BRACKETS):
    add('SeasonRank', Key=101 + i, RankType=t, RankScore=0, NameKey=text(f'SEASON_RANK_{t}', n),
        RewardItemKeys=[2, 32], RewardItemCounts=[100 * (i + 1), 1 if i else 0])

# ---------------------------------------------------------------- trophies
TROPHY_KINDS = [('KILL_MONSTER', 100, 100, 'Brawler'), ('BOSS_KILL', 5, 5, 'Boss Hunter'),
                ('COMPETITION', 1, 1, 'Convention Star'), ('ENCHANT_SKILL', 3, 3, 'Student of Skill'),
                ('TRAINNING', 2, 2, 'Hard Worker'), ('PVP', 3, 3, 'Rival Breaker')]
for c, (cls, en, job, _) in enumerate(CLASSES, 1):
    keys = []
    for j, (m, base, inc, nm) in enumerate(TROPHY_KINDS, 1):
        k = c * 100 + j
        add('Trophy', Key=k, Character=cls, Mission=m, TrophyTargetBase=base, TrophyTargetIncrease=inc,
            RewardItemKey=2, RewardItemCount=20, RewardItemIncrease=5, Name=text(f'TROPHY_NAME_{k}', f'{en} {nm}'),
            Image='trophy_' + str(j) + '_{0}')
        keys.append(k)
    add('TrophyGroup', Key=c * 10 + 1, TrophyKeys=keys[:3], Character=cls, Stat='ATTACK', StatIncrease=10,
        StatOperate='PLUS')
    add('TrophyGroup', Key=c * 10 + 2, TrophyKeys=keys[3:], Character=cls, Stat='DEFENCE', StatIncrease=5,
        StatOperate='PLUS')
    add('TrophyCollect', Key=cls, Stat='HP', StatIncrease=20, StatOperate='PLUS')
# Common trophies climb on the counters of all fighters together and raise every fighter's stats; their kinds are
# ones the local server counts for every fighter.
COMMON_TROPHIES = [('KILL_MONSTER', 500, 500, 'Veteran'), ('BOSS_KILL', 20, 20, 'Giant Slayer'),
                   ('HIDDEN', 3, 3, 'Explorer'), ('GACHA_SKILL', 10, 10, 'Collector')]
for j, (m, base, inc, nm) in enumerate(COMMON_TROPHIES, 1):
    add('Trophy', Key=j, Character='NONE', Mission=m, TrophyTargetBase=base, TrophyTargetIncrease=inc,
        RewardItemKey=2, RewardItemCount=30, RewardItemIncrease=10, Name=text(f'TROPHY_NAME_{j}', nm),
        Image='trophy_' + str(j) + '_{0}')
add('TrophyGroup', Key=1, TrophyKeys=[1, 2], Character='NONE', Stat='ATTACK', StatIncrease=5, StatOperate='PLUS')
add('TrophyGroup', Key=2, TrophyKeys=[3, 4], Character='NONE', Stat='HP', StatIncrease=50, StatOperate='PLUS')
add('TrophyCollect', Key='NONE', Stat='DEFENCE', StatIncrease=2, StatOperate='PLUS')

# ---------------------------------------------------------------- indicators
INDICATORS = {
    'GAME_REPAET': 'Stage repeat is on.', 'GAME_BREAK': 'Stage repeat is off.', 'GAME_CLEAR': 'Stage cleared!',
    'GAME_DEFEAT': 'Defeated...', 'REPEAT_DISABLE': 'Repeat cannot be changed in a PvP chapter.',
    'GROWTH_SUCCESS': 'Breakthrough succeeded!', 'GROWTH_FAIL': 'Breakthrough failed.',
    'TREASURE_RANDOM_COST_LACK': 'Not enough treasures to re-roll.',
    'TREASURE_FIXED_COST_LACK': 'Not enough treasures to enchant.', 'STAGE_CLEAR_REWARD': 'Clear reward received.',
    'STAGE_LEVEL_REWARD': 'Stage level reward received.', 'COMP_CLEAR_REWARD': 'Competition reward received.',
    'TYPE_CHANGE_REWARD': 'Class change reward received.', 'GATCHA_LEVEL_REWARD': 'Summon level reward received.',
    'CONTENT_UNLOCK': '{0} is now open!', 'PUNCHMACHINE_REWARD': 'Punch machine reward received.',
    'HIDDEN_SCORE_REWARD': 'Hidden stage reward received.', 'TROPHY_REWARD': 'Trophy reward received.',
    'PVP_STAGE_REWARD': 'PvP reward received.', 'PVP_DISABLE': 'PvP is not available now.',
    'MAIN_MISSION_REWARD': 'Mission reward received.', 'PASS_REWARD': 'Pass reward received.',
    'SEASON_PASS_REWARD': 'Season pass reward received.', 'MAIL_REWARD': 'Mail reward received.',
    'BUY_ITEM': 'Purchase complete.', 'TAB_LOCK': 'Opens with mission {0}.', 'TAB_FORCE_LOCK': 'Coming soon.',
    'BATTLEPOINT': '{0} battle point: {1:N0} ({2})', 'ATTENDANCE_REWARD': 'Attendance reward received.',
    'SEASON_TIER_REWARD': 'Season tier reward received.', 'OFFLINE_REWARD': 'Offline reward received.',
    'COPY': 'Copied.', 'IAP_FAIL': 'The purchase failed.', 'IAP_SUCCESS': 'Thank you for your purchase!',
    'AVATAR_CHANGE_SUCCESS': 'Outfit changed.'}
for k, en in INDICATORS.items():
    add('Indicator', Key=k, StringKey=text(f'INDICATOR_{k}', en))

# ---------------------------------------------------------------- constants
CONSTS = [('MAX_TP_BASE', 1000), ('MAIN_STAGE_MAX', 100), ('MAIN_STAGE_MIN', 1), ('MAIN_STAGE_BOSS_TIME', 60),
          ('COMPETITION_STAGE_MAX', COMP_MAX), ('COMPETITION_STAGE_MIN', 1), ('COMPETITION_STAGE_TIME_OUT', 60),
          ('HIDDEN_STAGE_SCORE_UNIT', 1000), ('HIDDEN_STAGE_TIME_OUT', 30), ('HIDDEN_STAGE_ENTER_COUNT', 3),
          ('PUNCHMACHINE_TIME_OUT', 15), ('PUNCHMACHINE_BG_INDEX', 31), ('GACHA_AVATAR_DIA_PRICE', 50),
          ('GACHA_SKILL_DIA_PRICE', 50), ('SEASONPASS_LEVEL_DIA_PRICE', 100), ('SEASON_PVP_BACKGROUND', 41),
          ('TYPE_CHANGE_COOL_TIME', 60), ('GROWTH_MAX_MIN_VALUE', 30), ('GROWTH_MAX_DROP_VALUE', 10),
          ('AVATAR_MAX_MIN_VALUE', 40), ('AVATAR_MAX_DROP_VALUE', 15), ('OFFLINE_MAX_HOUR', 12), ('RANK_MAX', 1000),
          ('HIDDEN_RESET_DIA_PRICE', 100), ('CHAT_LIMIT', 60), ('CHAT_FLOOD_CHECK_SEC', 10),
          ('CHAT_FLOOD_CHECK_NUM', 5), ('CHAT_FLOOD_BLOCK_MIN', 3)]
assert len(CONSTS) == 28
for k, v in CONSTS:
    add('CommonConst', Key=k, Value=v)
add('CommonCalc', Key='GROWTH_MAX_RATE', ClientExpression='max(a - b * c, d)', ServerExpression='max(a - b * c, d)',
    Variable=[100, 10, 0, 30])
add('CommonCalc', Key='REWARD_LEVEL_COUNT', ClientExpression='a + a * b * (c - 1) / 10000',
    ServerExpression='a + a * b * (c - 1) / 10000', Variable=[0, 0, 1])

# ---------------------------------------------------------------- client texts
exec(open(os.path.join(HERE, 'texts.py'), encoding='utf-8').read())
for k, en in CLIENT_TEXTS.items():
    text(k, en)
exec(open(os.path.join(HERE, 'texts_screens.py'), encoding='utf-8').read())
for k, en in SCREEN_TEXTS.items():
    text(k, en)
# The count stands beside the label in its own text, so the labels take no values.
for cycle, en in [('NONE', 'Purchase limit'), ('DAILY', 'Daily limit'), ('WEEKLY', 'Weekly limit'),
                  ('MONTHLY', 'Monthly limit'), ('SEASON', 'Season limit')]:
    text(f'UI_BUYLIMIT_{cycle}', en)
for p, en in [('EVENT', 'Event'), ('LIMITED', 'Limited'), ('NORMAL', 'Packages'), ('STEPUP', 'Step-Up'),
              ('SEASON', 'Season'), ('TIMEPACK', 'Time Offer')]:
    text(f'PACKAGE_{p}', en)

LANGS = ['Korean', 'English', 'Japanese', 'ChineseTraditional', 'Vietnamese', 'Thai', 'Indonesian']
_tr = {'__file__': os.path.join(HERE, 'translations.py')}
exec(open(_tr['__file__'], encoding='utf-8').read(), _tr)
PLACEHOLDER = re.compile(r'\{\d+(?::[^}]*)?\}')
sys.path.insert(0, HERE)
import thai_breaks  # noqa: E402
import japanese_breaks  # noqa: E402
if not thai_breaks.available():
    print('libthai not found: Thai texts get no word breaks (apt-get install libthai0)')


def columns(key, en):
    """The seven columns of a text: its translations where there are some, else English in each."""
    forms = _tr['translate'](en)
    row = {lang: en for lang in LANGS}
    if forms is None:
        return row
    for lang, form in zip(_tr['LANGS6'], forms):
        if sorted(PLACEHOLDER.findall(form)) != sorted(PLACEHOLDER.findall(en)):
            sys.exit(f'{key}: the {lang} text {form!r} does not take the values of {en!r}')
        row[lang] = thai_breaks.mark(form) if lang == 'Thai' else japanese_breaks.mark(form) if lang == 'Japanese' else form
    return row


for k in sorted(TEXT):
    add('String', Key=k, **columns(k, TEXT[k]))
for code, label, en in ERRORS:
    add('StringError', ErrCode=code, Key=label, **columns(label, en))

# ---------------------------------------------------------------- skins
CLASS_OF = {v[0]: c for c, v in enumerate(CLASSES, 1)}
for table, col in [('Char', 'Skin'), ('DummyChar', 'Skin'), ('Avatar', 'SkinName')]:
    for r in ROWS[table]:
        if r[col] not in SKINS[CLASS_OF[r['Character']]]:
            sys.exit(f'{table} {r["Key"]}: no skin {r[col]} in its class skeleton')

# ---------------------------------------------------------------- write
os.makedirs(OUT, exist_ok=True)
for name in ORDER:
    keycol = SCHEMA[name]['key']
    keys = [r[keycol] for r in ROWS[name]]
    if len(keys) != len(set(keys)):
        sys.exit(f'{name}: duplicate keys')
    if not ROWS[name]:
        sys.exit(f'{name}: no rows')
    with open(os.path.join(OUT, f'Table{name}.json'), 'w', encoding='utf-8', newline='\n') as f:
        f.write('[\n')
        f.write(',\n'.join('  ' + json.dumps(r, ensure_ascii=False) for r in ROWS[name]))
        f.write('\n]\n')
print(f'{len(ORDER)} tables, {sum(len(v) for v in ROWS.values())} rows, {len(TEXT)} texts -> {OUT}')
