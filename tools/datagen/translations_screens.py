# The screens' own labels and the stand-ins' texts, by their English. Read by translations.py:
# t(English, Korean, Japanese, ChineseTraditional, Vietnamese, Thai, Indonesian).
t('OK', '확인', '決定', '確定', 'Đồng ý', 'ตกลง', 'Oke')
t('Cancel', '취소', 'キャンセル', '取消', 'Hủy', 'ยกเลิก', 'Batal')
t('BOSS', '보스', 'ボス', '首領', 'TRÙM', 'บอส', 'BOS')
t('NEW', '신규', '新着', '新', 'MỚI', 'ใหม่', 'BARU')
t('AD', '광고', '広告', '廣告', 'QC', 'โฆษณา', 'IKLAN')
t('MAX', '최대', '最大', '最大', 'TỐI ĐA', 'สูงสุด', 'MAKS')
t('EXP', '경험치', '経験値', '經驗值', 'KN', 'ค่าประสบการณ์', 'PENGALAMAN')
t('VS', '대', '対', '對', 'ĐẤU', 'ปะทะ', 'LAWAN')
t('WIN', '승리', '勝利', '勝利', 'THẮNG', 'ชนะ', 'MENANG')
# The knockout's mark reads K.O. in every language's fighting games.
t('K.O.', 'K.O.', 'K.O.', 'K.O.', 'K.O.', 'K.O.', 'K.O.')
t('DEFEAT', '패배', '敗北', '落敗', 'THẤT BẠI', 'พ่ายแพ้', 'KALAH')
t('TIME OVER', '타임 오버', 'タイムオーバー', '時間到', 'HẾT GIỜ', 'หมดเวลา', 'WAKTU HABIS')
t('READY... FIGHT!', '준비... 파이트!', 'レディ…ファイト！', '準備……開打！', 'SẴN SÀNG... ĐẤU!', 'พร้อม... สู้!', 'SIAP... BERTARUNG!')
t('WARNING', '경고', '警告', '警告', 'CẢNH BÁO', 'คำเตือน', 'PERINGATAN')
t('LOSE', '패배', '敗北', '落敗', 'THUA', 'แพ้', 'KALAH')
t('BP', '전투력', '戦闘力', '戰力', 'LC', 'พลัง', 'KT')
t('Lv +1', '레벨 +1', 'レベル+1', '等級 +1', 'Cấp +1', 'เลเวล +1', 'Level +1')
t('Lv +10', '레벨 +10', 'レベル+10', '等級 +10', 'Cấp +10', 'เลเวล +10', 'Level +10')
t('Lv', '레벨', 'レベル', '等級', 'Cấp', 'เลเวล', 'Level')
t('Locked', '잠김', 'ロック中', '未解鎖', 'Đã khóa', 'ล็อกอยู่', 'Terkunci')
t('REC', '기록', '記録', '記錄', 'GHI', 'บันทึก', 'REKAM')
t('Reset', '초기화', 'リセット', '重置', 'Đặt lại', 'รีเซ็ต', 'Atur ulang')
t('All missions cleared', '모든 미션 완료', 'すべてのミッションをクリア', '已完成所有任務', 'Đã xong mọi nhiệm vụ', 'ทำภารกิจครบแล้ว', 'Semua misi selesai')
t('Maintenance soon', '곧 점검', 'まもなくメンテナンス', '即將維護', 'Sắp bảo trì', 'ใกล้ปิดปรับปรุง', 'Segera pemeliharaan')
t('AUTO', '자동', 'オート', '自動', 'TỰ ĐỘNG', 'ออโต้', 'OTOMATIS')
t('Gathered while asleep', '자는 동안 모은 보상', '睡眠中に集めた報酬', '睡眠期間獲得', 'Thu được khi ngủ', 'ได้รับระหว่างหลับ', 'Didapat saat tidur')
t('Slide to wake  >>', '밀어서 깨우기  >>', 'スライドで起きる  >>', '滑動喚醒  >>', 'Trượt để thức  >>', 'เลื่อนเพื่อตื่น  >>', 'Geser untuk bangun  >>')
t('Open', '열기', '開放', '開啟', 'Mở', 'เปิด', 'Buka')
t('Upgrade', '업그레이드', '強化', '升級', 'Nâng cấp', 'อัปเกรด', 'Tingkatkan')
t('Remove', '해제', '外す', '卸下', 'Gỡ', 'ถอด', 'Lepas')
t('In slot', '장착 중', '装備中', '裝備中', 'Đang lắp', 'ติดตั้งอยู่', 'Terpasang')
t('Not owned', '미보유', '未所持', '未擁有', 'Chưa có', 'ยังไม่มี', 'Belum punya')
t('Highest grade', '최고 등급', '最高ランク', '最高等級', 'Hạng cao nhất', 'ระดับสูงสุด', 'Tingkat tertinggi')
t('Start', '시작', '開始', '開始', 'Bắt đầu', 'เริ่ม', 'Mulai')
t('Stop', '중지', '中止', '停止', 'Dừng', 'หยุด', 'Berhenti')
t('Collect', '수령', '回収', '收取', 'Thu', 'เก็บ', 'Ambil')
t('Go', '이동', '移動', '前往', 'Đi', 'ไป', 'Pergi')
t('Finish', '즉시 완료', '即完了', '立即完成', 'Xong ngay', 'เสร็จทันที', 'Selesaikan')
t('Ad -time', '광고로 단축', '広告で短縮', '廣告縮時', 'QC rút ngắn', 'ดูโฆษณาลดเวลา', 'Iklan -waktu')
t('LOADING', '로딩 중', '読み込み中', '載入中', 'ĐANG TẢI', 'กำลังโหลด', 'MEMUAT')
t('BOXING  ·  TAEKWONDO  ·  KARATE  ·  WING CHUN', '복싱  ·  태권도  ·  가라테  ·  영춘권', 'ボクシング  ·  テコンドー  ·  空手  ·  詠春拳',
  '拳擊  ·  跆拳道  ·  空手道  ·  詠春拳', 'QUYỀN ANH  ·  TAEKWONDO  ·  KARATE  ·  VỊNH XUÂN', 'มวยสากล  ·  เทควันโด  ·  คาราเต้  ·  หย่งชุน',
  'TINJU  ·  TAEKWONDO  ·  KARATE  ·  WING CHUN')
t('BOXING', '복싱', 'ボクシング', '拳擊', 'QUYỀN ANH', 'มวยสากล', 'TINJU')
t('TAEKWONDO', '태권도', 'テコンドー', '跆拳道', 'TAE KWON DO', 'เทควันโด', 'TAE KWON DO')
t('KARATE', '가라테', '空手', '空手道', 'KA-RA-TÊ', 'คาราเต้', 'KARATE-DO')
t('WING CHUN', '영춘권', '詠春拳', '詠春拳', 'VỊNH XUÂN', 'หย่งชุน', 'WING TSUN')
t('ACCOUNT', '계정', 'アカウント', '帳號', 'TÀI KHOẢN', 'บัญชี', 'AKUN')
t('Choose how to sign in', '로그인 방법을 선택하세요', 'サインイン方法を選んでください', '請選擇登入方式', 'Chọn cách đăng nhập', 'เลือกวิธีลงชื่อเข้าใช้', 'Pilih cara masuk')
t('Play as guest', '게스트로 플레이', 'ゲストでプレイ', '以訪客身分遊玩', 'Chơi với tư cách khách', 'เล่นแบบผู้เยี่ยมชม', 'Main sebagai tamu')
t('Sign in with Google', 'Google로 로그인', 'Googleでサインイン', '使用 Google 登入', 'Đăng nhập bằng Google', 'ลงชื่อเข้าใช้ด้วย Google', 'Masuk dengan Google')
t('Sign in with Apple', 'Apple로 로그인', 'Appleでサインイン', '使用 Apple 登入', 'Đăng nhập bằng Apple', 'ลงชื่อเข้าใช้ด้วย Apple', 'Masuk dengan Apple')
t('Sign in with Game Center', 'Game Center로 로그인', 'Game Centerでサインイン', '使用 Game Center 登入', 'Đăng nhập bằng Game Center', 'ลงชื่อเข้าใช้ด้วย Game Center', 'Masuk dengan Game Center')
t('SIGN UP', '회원 가입', '新規登録', '註冊', 'ĐĂNG KÝ', 'สมัครสมาชิก', 'DAFTAR')
t('Nickname', '닉네임', 'ニックネーム', '暱稱', 'Biệt danh', 'ชื่อเล่น', 'Nama panggilan')
t('Country', '국가', '国・地域', '國家/地區', 'Quốc gia', 'ประเทศ', 'Negara')
t('I agree', '동의합니다', '同意する', '我同意', 'Tôi đồng ý', 'ฉันยอมรับ', 'Saya setuju')
t('You are playing as a guest. Nothing is linked to this account.', '게스트로 플레이 중입니다. 이 계정에 연결된 로그인이 없습니다.',
  'ゲストとしてプレイ中です。このアカウントには何も連携されていません。', '您正以訪客身分遊玩。此帳號尚未連結任何登入方式。',
  'Bạn đang chơi với tư cách khách. Tài khoản này chưa liên kết gì.', 'คุณกำลังเล่นแบบผู้เยี่ยมชม บัญชีนี้ยังไม่ได้เชื่อมโยงกับสิ่งใด',
  'Kamu bermain sebagai tamu. Akun ini belum ditautkan ke apa pun.')
t('Unlink Google', 'Google 연결 해제', 'Google連携を解除', '解除 Google 連結', 'Hủy liên kết Google', 'เลิกเชื่อมโยง Google', 'Putuskan Google')
t('Unlink Apple', 'Apple 연결 해제', 'Apple連携を解除', '解除 Apple 連結', 'Hủy liên kết Apple', 'เลิกเชื่อมโยง Apple', 'Putuskan Apple')
t('Unlink Game Center', 'Game Center 연결 해제', 'Game Center連携を解除', '解除 Game Center 連結', 'Hủy liên kết Game Center', 'เลิกเชื่อมโยง Game Center', 'Putuskan Game Center')
t('Sign in with the Google account of this computer?', '이 컴퓨터의 Google 계정으로 로그인할까요?', 'このコンピューターのGoogleアカウントでサインインしますか？',
  '要使用這台電腦的 Google 帳號登入嗎？', 'Đăng nhập bằng tài khoản Google của máy này?', 'ลงชื่อเข้าใช้ด้วยบัญชี Google ของคอมพิวเตอร์เครื่องนี้หรือไม่', 'Masuk dengan akun Google komputer ini?')
t('AD  stand-in', '광고  대체 화면', '広告  代替画面', '廣告  替代畫面', 'QC  thay thế', 'โฆษณา  จำลอง', 'IKLAN  pengganti')
t('Reward earned!', '보상 획득!', '報酬を獲得！', '獲得獎勵！', 'Đã nhận thưởng!', 'ได้รับรางวัลแล้ว!', 'Hadiah didapat!')
t('Thanks for watching', '시청해 주셔서 감사합니다', 'ご視聴ありがとうございます', '感謝觀看', 'Cảm ơn đã xem', 'ขอบคุณที่รับชม', 'Terima kasih sudah menonton')
t('Reward in {0} s', '{0}초 후 보상', '報酬まで{0}秒', '{0} 秒後獲得獎勵', 'Nhận thưởng sau {0} giây', 'รับรางวัลใน {0} วินาที', 'Hadiah dalam {0} detik')
t('This page cannot be shown here.', '이 페이지는 여기에서 볼 수 없습니다.', 'このページはここでは表示できません。', '此頁面無法在此顯示。',
  'Không thể hiển thị trang này ở đây.', 'ไม่สามารถแสดงหน้านี้ที่นี่ได้', 'Halaman ini tidak dapat ditampilkan di sini.')
t('The game server could not start: {0}\nIs another copy of the game running? Close it and start again.',
  '게임 서버를 시작할 수 없습니다: {0}\n게임이 이미 실행 중인가요? 닫고 다시 시작하세요.',
  'ゲームサーバーを起動できません: {0}\nゲームがもう一つ起動していませんか？閉じてからもう一度起動してください。',
  '無法啟動遊戲伺服器：{0}\n是否已有另一個遊戲正在執行？請關閉後重新啟動。',
  'Không thể khởi động máy chủ trò chơi: {0}\nCó bản trò chơi khác đang chạy không? Hãy đóng nó rồi mở lại.',
  'ไม่สามารถเริ่มเซิร์ฟเวอร์เกมได้: {0}\nมีเกมอีกหน้าต่างเปิดอยู่หรือไม่ ปิดแล้วเริ่มใหม่อีกครั้ง',
  'Server game tidak dapat dimulai: {0}\nApakah salinan game lain sedang berjalan? Tutup lalu mulai lagi.')
t('Close', '닫기', '閉じる', '關閉', 'Đóng', 'ปิด', 'Tutup')
t('United States', '미국', 'アメリカ', '美國', 'Hoa Kỳ', 'สหรัฐอเมริกา', 'Amerika Serikat')
t('Korea', '대한민국', '韓国', '韓國', 'Hàn Quốc', 'เกาหลี', 'Korea Selatan')
t('Japan', '일본', '日本', '日本', 'Nhật Bản', 'ญี่ปุ่น', 'Jepang')
t('China', '중국', '中国', '中國', 'Trung Quốc', 'จีน', 'Tiongkok')
t('Indonesia', '인도네시아', 'インドネシア', '印尼', 'Indonesia', 'อินโดนีเซีย', 'Indonesia')
t('Vietnam', '베트남', 'ベトナム', '越南', 'Việt Nam', 'เวียดนาม', 'Vietnam')
t('France', '프랑스', 'フランス', '法國', 'Pháp', 'ฝรั่งเศส', 'Prancis')
t('Thailand', '태국', 'タイ', '泰國', 'Thái Lan', 'ไทย', 'Thailand')
t('United Kingdom', '영국', 'イギリス', '英國', 'Vương quốc Anh', 'สหราชอาณาจักร', 'Britania Raya')
t('Germany', '독일', 'ドイツ', '德國', 'Đức', 'เยอรมนี', 'Jerman')
t('Brazil', '브라질', 'ブラジル', '巴西', 'Brazil', 'บราซิล', 'Brasil')
t('Canada', '캐나다', 'カナダ', '加拿大', 'Canada', 'แคนาดา', 'Kanada')
t('2 to 8 letters', '2~8자', '2～8文字', '2 至 8 個字', 'Từ 2 đến 8 ký tự', '2 ถึง 8 ตัวอักษร', '2 sampai 8 huruf')
t('Training complete', '훈련 완료', 'トレーニング完了', '訓練完成', 'Đã luyện xong', 'ฝึกเสร็จแล้ว', 'Latihan selesai')
t('{0}: {1}', '{0}: {1}', '{0}：{1}', '{0}：{1}', '{0}: {1}', '{0}: {1}', '{0}: {1}')
t('Buy {0} for {1:0.##} {2}?\n\n(store stand-in; no money is charged)',
  '{0}을(를) {1:0.##} {2}에 구매하시겠습니까?\n\n(스토어 대체 화면: 실제로 결제되지 않습니다)',
  '{0}を{1:0.##} {2}で購入しますか？\n\n（ストアの代わりの画面です。料金はかかりません）',
  '要以 {1:0.##} {2} 購買{0}嗎？\n\n（商店的替代畫面，不會實際收費）',
  'Mua {0} với giá {1:0.##} {2}?\n\n(màn hình thay cho cửa hàng; không mất tiền thật)',
  'ซื้อ {0} ในราคา {1:0.##} {2} หรือไม่\n\n(หน้าจอแทนร้านค้า ไม่มีการเก็บเงินจริง)',
  'Beli {0} seharga {1:0.##} {2}?\n\n(pengganti toko; tidak ada uang yang ditagih)')
