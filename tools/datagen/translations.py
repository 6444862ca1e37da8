# Texts of the seven languages. English text -> (Korean, Japanese, ChineseTraditional, Vietnamese, Thai,
# Indonesian). Whole texts are in EXACT; texts built from parts (class, stage, grade ...) are put together by
# PATTERNS from the words in WORDS. Read by gen.py; a text with no translation here keeps English in every
# column, and the table test names it.
import re

LANGS6 = ['Korean', 'Japanese', 'ChineseTraditional', 'Vietnamese', 'Thai', 'Indonesian']

WORDS = {
    'style': {
        'Boxing': ('복싱', 'ボクシング', '拳擊', 'Quyền Anh', 'มวยสากล', 'Tinju'),
        'Taekwondo': ('태권도', 'テコンドー', '跆拳道', 'Taekwondo', 'เทควันโด', 'Taekwondo'),
        'Karate': ('가라테', '空手', '空手道', 'Karate', 'คาราเต้', 'Karate'),
        'Wing Chun': ('영춘권', '詠春拳', '詠春拳', 'Vịnh Xuân', 'หย่งชุน', 'Wing Chun'),
    },
    'job': {
        'Boxer': ('복서', 'ボクサー', '拳擊手', 'Võ sĩ Quyền Anh', 'นักมวย', 'Petinju'),
        'Taekwondo Master': ('태권도 마스터', 'テコンドーマスター', '跆拳道大師', 'Võ sư Taekwondo', 'ปรมาจารย์เทควันโด', 'Master Taekwondo'),
        'Karateka': ('가라테카', '空手家', '空手家', 'Võ sĩ Karate', 'นักคาราเต้', 'Ahli Karate'),
        'Wing Chun Master': ('영춘권 마스터', '詠春拳マスター', '詠春拳大師', 'Võ sư Vịnh Xuân', 'ปรมาจารย์หย่งชุน', 'Master Wing Chun'),
    },
    'tier': {
        'Street': ('스트리트', 'ストリート', '街頭', 'Đường phố', 'สตรีท', 'Jalanan'),
        'Training': ('훈련용', 'トレーニング', '訓練', 'Tập luyện', 'ฝึกซ้อม', 'Latihan'),
        'Tournament': ('대회용', '大会', '錦標賽', 'Giải đấu', 'ทัวร์นาเมนต์', 'Turnamen'),
        'Legend': ('전설의', '伝説の', '傳說', 'Huyền thoại', 'ตำนาน', 'Legenda'),
    },
    'foe': {
        'Thug': ('건달', 'チンピラ', '混混', 'Côn đồ', 'นักเลง', 'Preman'),
        'Bruiser': ('싸움꾼', '荒くれ者', '打手', 'Đấu sĩ', 'นักสู้', 'Jagoan'),
        'Disciple': ('제자', '門下生', '門徒', 'Môn đồ', 'ศิษย์', 'Murid'),
        'Guardian': ('수호자', '守護者', '守護者', 'Hộ vệ', 'ผู้พิทักษ์', 'Penjaga'),
        'Challenger': ('도전자', '挑戦者', '挑戰者', 'Kẻ thách đấu', 'ผู้ท้าชิง', 'Penantang'),
        'Contender': ('경쟁자', '競技者', '競爭者', 'Đối thủ', 'คู่แข่ง', 'Pesaing'),
    },
    'stage': {
        'Dockside Scuffle': ('부둣가 난투', '波止場の乱闘', '碼頭混戰', 'Ẩu đả bến cảng', 'ตะลุมบอนริมท่า', 'Perkelahian Dermaga'),
        'Fish Market': ('수산 시장', '魚市場', '魚市場', 'Chợ cá', 'ตลาดปลา', 'Pasar Ikan'),
        'Container Maze': ('컨테이너 미로', 'コンテナ迷路', '貨櫃迷宮', 'Mê cung container', 'เขาวงกตตู้คอนเทนเนอร์', 'Labirin Kontainer'),
        'Lighthouse Stairs': ('등대 계단', '灯台の階段', '燈塔階梯', 'Cầu thang hải đăng', 'บันไดประภาคาร', 'Tangga Mercusuar'),
        'Harbour Champion': ('항구의 챔피언', '港のチャンピオン', '港口冠軍', 'Nhà vô địch bến cảng', 'แชมป์ท่าเรือ', 'Juara Pelabuhan'),
        'Bamboo Trail': ('대나무 숲길', '竹林の小道', '竹林小徑', 'Đường rừng trúc', 'ทางป่าไผ่', 'Jalur Bambu'),
        'Stone Bridge': ('돌다리', '石橋', '石橋', 'Cầu đá', 'สะพานหิน', 'Jembatan Batu'),
        'Waterfall Gate': ('폭포의 문', '滝の門', '瀑布之門', 'Cổng thác nước', 'ประตูน้ำตก', 'Gerbang Air Terjun'),
        'Temple Court': ('사원 마당', '寺院の中庭', '寺院庭院', 'Sân chùa', 'ลานวัด', 'Pelataran Kuil'),
        'Dojo Champion': ('도장의 챔피언', '道場のチャンピオン', '道場冠軍', 'Nhà vô địch võ đường', 'แชมป์โดโจ', 'Juara Dojo'),
        'Ticket Hall': ('매표소', 'チケットホール', '售票大廳', 'Sảnh bán vé', 'ห้องจำหน่ายตั๋ว', 'Aula Tiket'),
        'Underground Ring': ('지하 링', '地下リング', '地下擂台', 'Võ đài ngầm', 'สังเวียนใต้ดิน', 'Ring Bawah Tanah'),
        'Rooftop Cage': ('옥상 케이지', '屋上のケージ', '天台鐵籠', 'Lồng sân thượng', 'กรงบนดาดฟ้า', 'Kandang Atap'),
        'Main Stage': ('메인 스테이지', 'メインステージ', '主舞台', 'Sân khấu chính', 'เวทีหลัก', 'Panggung Utama'),
        'Arena Champion': ('아레나 챔피언', 'アリーナのチャンピオン', '競技場冠軍', 'Nhà vô địch đấu trường', 'แชมป์อารีนา', 'Juara Arena'),
    },
    'world': {
        'Harbour Streets': ('항구 거리', '港の街', '港口街頭', 'Phố cảng', 'ถนนท่าเรือ', 'Jalanan Pelabuhan'),
        'Mountain Dojo': ('산속 도장', '山の道場', '山中道場', 'Võ đường trên núi', 'โดโจบนภูเขา', 'Dojo Gunung'),
        'Neon Arena': ('네온 아레나', 'ネオンアリーナ', '霓虹競技場', 'Đấu trường neon', 'อารีนานีออน', 'Arena Neon'),
    },
    'metal': {
        'Bronze': ('브론즈', 'ブロンズ', '青銅', 'Đồng', 'บรอนซ์', 'Perunggu'),
        'Silver': ('실버', 'シルバー', '白銀', 'Bạc', 'ซิลเวอร์', 'Perak'),
        'Gold': ('골드', 'ゴールド', '黃金', 'Vàng', 'โกลด์', 'Emas'),
        'Platinum': ('플래티넘', 'プラチナ', '白金', 'Bạch kim', 'แพลทินัม', 'Platina'),
        'Diamond': ('다이아몬드', 'ダイヤモンド', '鑽石', 'Kim cương', 'ไดมอนด์', 'Berlian'),
    },
    'power': {
        'Signature Power': ('고유의 힘', '奥義の力', '招牌力量', 'Sức mạnh đặc trưng', 'พลังเอกลักษณ์', 'Kekuatan Khas'),
        'Iron Body': ('강철 육체', '鋼の肉体', '鋼鐵之軀', 'Thân thể thép', 'ร่างเหล็ก', 'Tubuh Besi'),
        'Quick Hands': ('빠른 손', '速い手', '快手', 'Đôi tay nhanh', 'มือไว', 'Tangan Cepat'),
        'Piercing Blows': ('관통 타격', '貫通打撃', '穿透重擊', 'Đòn xuyên phá', 'หมัดทะลวง', 'Pukulan Tembus'),
        'Finishing Smash': ('마무리 강타', 'とどめの強打', '終結重擊', 'Cú đấm kết liễu', 'ท่าปิดฉาก', 'Hantaman Penutup'),
        "Champion's Will": ('챔피언의 의지', 'チャンピオンの意志', '冠軍意志', 'Ý chí nhà vô địch', 'ใจแชมป์', 'Tekad Juara'),
    },
    'feat': {
        'Brawler': ('싸움꾼', '喧嘩屋', '鬥士', 'Kẻ đánh lộn', 'นักบู๊', 'Petarung Jalanan'),
        'Boss Hunter': ('보스 사냥꾼', 'ボスハンター', '首領獵人', 'Thợ săn trùm', 'นักล่าบอส', 'Pemburu Bos'),
        'Convention Star': ('대회의 스타', '大会のスター', '大會之星', 'Ngôi sao đại hội', 'ดาวเด่นการแข่งขัน', 'Bintang Kejuaraan'),
        'Student of Skill': ('기술의 학도', '技の探究者', '技藝學徒', 'Học trò kỹ năng', 'ศิษย์แห่งทักษะ', 'Pelajar Jurus'),
        'Hard Worker': ('노력가', '努力家', '努力家', 'Người chăm chỉ', 'คนขยัน', 'Pekerja Keras'),
        'Rival Breaker': ('라이벌 격파자', 'ライバル撃破者', '勁敵剋星', 'Kẻ hạ đối thủ', 'ผู้ล้มคู่แข่ง', 'Penakluk Rival'),
    },
    'drill': {
        'Rope Skipping': ('줄넘기', '縄跳び', '跳繩', 'Nhảy dây', 'กระโดดเชือก', 'Lompat Tali'),
        'Sparring': ('스파링', 'スパーリング', '對打練習', 'Đấu tập', 'สปาร์ริ่ง', 'Tanding Latihan'),
        'Sandbag Drill': ('샌드백 훈련', 'サンドバッグ練習', '沙包訓練', 'Tập bao cát', 'ฝึกกระสอบทราย', 'Latihan Samsak'),
        'Meditation': ('명상', '瞑想', '冥想', 'Thiền định', 'ทำสมาธิ', 'Meditasi'),
    },
    'n': None,
    'm': None,
    'g': None,
}

P = []


def pattern(regex, ko, ja, zh, vi, th, id_):
    P.append((re.compile('^' + regex + '$'), (ko, ja, zh, vi, th, id_)))


def alt(group):
    return '(?P<' + group + '>' + '|'.join(re.escape(w) for w in sorted(WORDS[group], key=len, reverse=True)) + ')'


S, J, T, F, ST, W, M, PW, FT, D = (alt('style'), alt('job'), alt('tier'), alt('foe'), alt('stage'), alt('world'),
                                   alt('metal'), alt('power'), alt('feat'), alt('drill'))
N = r'(?P<n>\d+)'
N2 = r'(?P<m>\d+)'
G = r'(?P<g>[DCBAS])'

pattern(T + ' ' + S + ' Outfit', '{tier} {style} 의상', '{tier}{style}衣装', '{tier}{style}服裝', 'Trang phục {style} {tier}', 'ชุด{style}{tier}', 'Pakaian {style} {tier}')
pattern(S + ' ' + F, '{style} {foe}', '{style}の{foe}', '{style}{foe}', '{foe} {style}', '{foe}{style}', '{foe} {style}')
pattern(ST + ' Boss', '{stage} 보스', '{stage}のボス', '{stage}首領', 'Trùm {stage}', 'บอส{stage}', 'Bos {stage}')
pattern(J + ' Champion', '{job} 챔피언', '{job}チャンピオン', '{job}冠軍', 'Nhà vô địch {job}', 'แชมป์{job}', 'Juara {job}')
pattern('Hidden Master ' + N, '히든 마스터 {n}', '隠れた達人 {n}', '隱藏大師 {n}', 'Cao thủ ẩn {n}', 'ปรมาจารย์ลับ {n}', 'Master Tersembunyi {n}')
pattern('Level ' + N, '레벨 {n}', 'レベル {n}', '等級 {n}', 'Cấp {n}', 'เลเวล {n}', 'Tingkat {n}')
pattern('Face the ' + J + ' champion; each win raises the level.', '{job} 챔피언에게 도전하세요. 이길 때마다 레벨이 오릅니다.',
        '{job}のチャンピオンに挑もう。勝つたびにレベルが上がります。', '挑戰{job}冠軍，每次獲勝都會提升等級。',
        'Đối đầu nhà vô địch {job}; mỗi chiến thắng sẽ tăng cấp.', 'ท้าชิงแชมป์{job} ชนะแต่ละครั้งเลเวลจะเพิ่มขึ้น',
        'Hadapi juara {job}; setiap kemenangan menaikkan tingkat.')
pattern(S + ' Convention', '{style} 대회', '{style}大会', '{style}大會', 'Đại hội {style}', 'การแข่งขัน{style}', 'Kejuaraan {style}')
pattern(S + ': ' + PW, '{style}: {power}', '{style}：{power}', '{style}：{power}', '{style}: {power}', '{style}: {power}', '{style}: {power}')
pattern(S + ' Attack ' + N, '{style} 공격 {n}', '{style}攻撃 {n}', '{style}攻擊 {n}', 'Đòn {style} {n}', 'ท่าโจมตี{style} {n}', 'Serangan {style} {n}')
pattern('Rival ' + S + ' Attack ' + N, '라이벌 {style} 공격 {n}', 'ライバルの{style}攻撃 {n}', '勁敵{style}攻擊 {n}', 'Đòn {style} của đối thủ {n}', 'ท่าโจมตี{style}ของคู่แข่ง {n}', 'Serangan {style} Rival {n}')
pattern('Season ' + N + ': ' + J, '시즌 {n}: {job}', 'シーズン{n}：{job}', '第{n}賽季：{job}', 'Mùa {n}: {job}', 'ซีซัน {n}: {job}', 'Musim {n}: {job}')
pattern(M + ' ' + N, '{metal} {n}', '{metal} {n}', '{metal} {n}', '{metal} {n}', '{metal} {n}', '{metal} {n}')
pattern('Top ' + N + '-' + N2, '상위 {n}-{m}위', '上位 {n}～{m}位', '前 {n}-{m} 名', 'Hạng {n}-{m}', 'อันดับ {n}-{m}', 'Peringkat {n}-{m}')
pattern(S + ' ' + M + ' Glove', '{style} {metal} 글러브', '{style}{metal}グローブ', '{style}{metal}拳套', 'Găng {metal} {style}', 'นวม{metal}{style}', 'Sarung Tangan {metal} {style}')
pattern('Skill Scroll ' + G, '스킬 두루마리 {g}', 'スキルの巻物 {g}', '技能卷軸 {g}', 'Cuộn kỹ năng {g}', 'ม้วนสกิล {g}', 'Gulungan Jurus {g}')
pattern('Costume Thread ' + G, '의상 실 {g}', '衣装の糸 {g}', '服裝絲線 {g}', 'Chỉ trang phục {g}', 'ด้ายชุด {g}', 'Benang Kostum {g}')
pattern('Skill Slot ' + N, '스킬 슬롯 {n}', 'スキルスロット {n}', '技能欄位 {n}', 'Ô kỹ năng {n}', 'ช่องสกิล {n}', 'Slot Jurus {n}')
pattern(S + ' Coin', '{style} 코인', '{style}コイン', '{style}硬幣', 'Xu {style}', 'เหรียญ{style}', 'Koin {style}')
pattern(S + ' Pass', '{style} 패스', '{style}パス', '{style}通行證', 'Vé {style}', 'พาส{style}', 'Pass {style}')
pattern(N + ' Diamonds', '다이아몬드 {n}개', 'ダイヤモンド{n}個', '{n} 顆鑽石', '{n} Kim cương', 'ไดมอนด์ {n} เม็ด', '{n} Berlian')
pattern('Step-Up Pack ' + N, '스텝업 패키지 {n}', 'ステップアップパック {n}', '階梯禮包 {n}', 'Gói nâng bậc {n}', 'แพ็กสเต็ปอัป {n}', 'Paket Bertahap {n}')
pattern(D + r' \(' + S + r'\)', '{drill} ({style})', '{drill}（{style}）', '{drill}（{style}）', '{drill} ({style})', '{drill} ({style})', '{drill} ({style})')
pattern(S + ' ' + FT, '{style} {feat}', '{style}の{feat}', '{style}{feat}', '{feat} {style}', '{feat}{style}', '{feat} {style}')
pattern('Chapter ' + N + '-' + N2 + ' of ' + W + '.', '{world}의 챕터 {n}-{m}.', '{world}のチャプター{n}-{m}。', '{world}的第 {n}-{m} 章。',
        'Chương {n}-{m} của {world}.', 'บทที่ {n}-{m} ของ{world}', 'Bab {n}-{m} dari {world}.')
pattern('Tutorial ' + N, '튜토리얼 {n}', 'チュートリアル {n}', '教學 {n}', 'Hướng dẫn {n}', 'บทสอน {n}', 'Panduan {n}')
pattern("Raises the " + J + "'s class training.", '{job}의 클래스 훈련을 올립니다.', '{job}のクラス訓練を上げます。', '提升{job}的職業訓練。',
        'Nâng cấp huấn luyện hệ phái của {job}.', 'เพิ่มการฝึกสายอาชีพของ{job}', 'Menaikkan latihan kelas {job}.')
pattern('Levels up skills of grade ' + G + '.', '{g}등급 스킬의 레벨을 올립니다.', '{g}ランクのスキルをレベルアップします。', '提升 {g} 級技能的等級。',
        'Nâng cấp kỹ năng hạng {g}.', 'อัปเลเวลสกิลระดับ {g}', 'Menaikkan level jurus tingkat {g}.')
pattern('Levels up avatars of grade ' + G + '.', '{g}등급 의상의 레벨을 올립니다.', '{g}ランクの衣装をレベルアップします。', '提升 {g} 級服裝的等級。',
        'Nâng cấp trang phục hạng {g}.', 'อัปเลเวลชุดระดับ {g}', 'Menaikkan level pakaian tingkat {g}.')

EXACT = {}


def t(en, ko, ja, zh, vi, th, id_):
    if en in EXACT and EXACT[en] != (ko, ja, zh, vi, th, id_):
        raise SystemExit('two translations of ' + repr(en))
    EXACT[en] = (ko, ja, zh, vi, th, id_)


def translate(en):
    """The six translations of an English text, or None when there are none."""
    if en in EXACT:
        return EXACT[en]
    for regex, forms in P:
        m = regex.match(en)
        if not m:
            continue
        out = []
        for i, form in enumerate(forms):
            parts = {}
            for name, value in m.groupdict().items():
                vocab = WORDS[name]
                parts[name] = value if vocab is None else vocab[value][i]
            out.append(form.format(**parts))
        return tuple(out)
    return None


exec(open(__file__.replace('translations.py', 'translations_exact.py'), encoding='utf-8').read())
exec(open(__file__.replace('translations.py', 'translations_screens.py'), encoding='utf-8').read())

# The class, stage and world names stand alone as texts too.
for _group in ('job', 'stage', 'world'):
    for _en, _forms in WORDS[_group].items():
        EXACT.setdefault(_en, _forms)
