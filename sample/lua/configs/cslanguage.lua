1¤正在初始化，不消耗流量¤正在初始化，不消耗流量¤Initializing (no data is used)¤กำลังเริ่มต้น (ไม่ใช้อินเทอร์เน็ต)¤Menginisialisasi (tanpa kuota)¤Initialisierung (kein Datenverbrauch)¤Initialisation (sans consommer de données)¤Inicializando (sem usar dados)¤Iniciando (sin consumir datos)¤Инициализация (трафик не расходуется)¤Inizializzazione (senza consumo di dati)¤초기화 중 (데이터를 사용하지 않습니다)⊙
2¤解压中,不消耗流量¤解壓縮中，不消耗流量¤Unpacking (no data is used)¤กำลังแตกไฟล์ (ไม่ใช้อินเทอร์เน็ต)¤Mengekstrak (tanpa kuota)¤Entpacken (kein Datenverbrauch)¤Décompression (sans consommer de données)¤Descompactando (sem usar dados)¤Descomprimiendo (sin consumir datos)¤Распаковка (трафик не расходуется)¤Estrazione (senza consumo di dati)¤압축 해제 중 (데이터를 사용하지 않습니다)⊙
3¤准备启动游戏¤準備啟動遊戲¤Preparing to start¤กำลังเตรียมเริ่มเกม¤Bersiap memulai game¤Spielstart wird vorbereitet¤Préparation du jeu¤Preparando o jogo¤Preparando el juego¤Подготовка к запуску¤Preparazione del gioco¤게임 시작 준비 중⊙
4¤正在检查版本¤正在檢查版本¤Checking the version¤กำลังตรวจสอบเวอร์ชัน¤Memeriksa versi¤Version wird geprüft¤Vérification de la version¤Verificando a versão¤Comprobando la versión¤Проверка версии¤Verifica della versione¤버전 확인 중⊙
5¤正在检查热更新¤正在檢查熱更新¤Checking for updates¤กำลังตรวจสอบการอัปเดต¤Memeriksa pembaruan¤Suche nach Updates¤Recherche de mises à jour¤Procurando atualizações¤Buscando actualizaciones¤Поиск обновлений¤Ricerca di aggiornamenti¤업데이트 확인 중⊙
6¤正在下载热更新¤正在下載熱更新¤Downloading the update¤กำลังดาวน์โหลดอัปเดต¤Mengunduh pembaruan¤Update wird heruntergeladen¤Téléchargement de la mise à jour¤Baixando a atualização¤Descargando la actualización¤Загрузка обновления¤Download dell'aggiornamento¤업데이트 다운로드 중⊙
7¤本次更新¤本次更新¤Update size: ¤ขนาดอัปเดต: ¤Ukuran pembaruan: ¤Größe des Updates: ¤Taille de la mise à jour : ¤Tamanho da atualização: ¤Tamaño de la actualización: ¤Размер обновления: ¤Dimensione dell'aggiornamento: ¤업데이트 용량: ⊙
8¤，请稍等¤，請稍候¤, please wait¤ โปรดรอสักครู่¤, harap tunggu¤, bitte warten¤, veuillez patienter¤, aguarde¤, espera un momento¤, подождите¤, attendi¤, 잠시만 기다려 주세요⊙
9¤正在初始化配置，请稍后¤正在初始化設定，請稍候¤Setting up, please wait¤กำลังตั้งค่า โปรดรอสักครู่¤Menyiapkan, harap tunggu¤Einrichtung läuft, bitte warten¤Configuration en cours, veuillez patienter¤Configurando, aguarde¤Configurando, espera un momento¤Идёт настройка, подождите¤Configurazione in corso, attendi¤설정 중입니다. 잠시만 기다려 주세요⊙
10¤获取网络配置失败¤取得網路設定失敗¤Could not get the network settings¤ไม่สามารถรับการตั้งค่าเครือข่ายได้¤Gagal mengambil pengaturan jaringan¤Netzwerkeinstellungen konnten nicht geladen werden¤Impossible d'obtenir les paramètres réseau¤Falha ao obter as configurações de rede¤No se pudo obtener la configuración de red¤Не удалось получить настройки сети¤Impossibile ottenere le impostazioni di rete¤네트워크 설정을 가져오지 못했습니다⊙
11¤获取资源列表失败¤取得資源列表失敗¤Could not get the resource list¤ไม่สามารถรับรายการไฟล์ได้¤Gagal mengambil daftar sumber daya¤Ressourcenliste konnte nicht geladen werden¤Impossible d'obtenir la liste des ressources¤Falha ao obter a lista de recursos¤No se pudo obtener la lista de recursos¤Не удалось получить список ресурсов¤Impossibile ottenere l'elenco delle risorse¤리소스 목록을 가져오지 못했습니다⊙
12¤获取资源列表失败，请查看网络设置后\n点击重试¤取得資源列表失敗，請檢查網路設定後\n點擊重試¤Could not get the resource list.\nCheck your connection and try again.¤ไม่สามารถรับรายการไฟล์ได้\nโปรดตรวจสอบเครือข่ายแล้วลองอีกครั้ง¤Gagal mengambil daftar sumber daya.\nPeriksa koneksi lalu coba lagi.¤Ressourcenliste konnte nicht geladen werden.\nPrüfe die Verbindung und versuche es erneut.¤Impossible d'obtenir la liste des ressources.\nVérifiez la connexion et réessayez.¤Falha ao obter a lista de recursos.\nVerifique a conexão e tente novamente.¤No se pudo obtener la lista de recursos.\nComprueba la conexión y reinténtalo.¤Не удалось получить список ресурсов.\nПроверьте соединение и повторите попытку.¤Impossibile ottenere l'elenco delle risorse.\nControlla la connessione e riprova.¤리소스 목록을 가져오지 못했습니다.\n네트워크를 확인한 후 다시 시도해 주세요.⊙
13¤资源下载失败,请检查网络¤資源下載失敗，請檢查網路¤The download failed. Check your connection.¤ดาวน์โหลดไม่สำเร็จ โปรดตรวจสอบเครือข่าย¤Unduhan gagal. Periksa koneksi.¤Download fehlgeschlagen. Prüfe die Verbindung.¤Échec du téléchargement. Vérifiez la connexion.¤Falha no download. Verifique a conexão.¤Error de descarga. Comprueba la conexión.¤Ошибка загрузки. Проверьте соединение.¤Download non riuscito. Controlla la connessione.¤다운로드에 실패했습니다. 네트워크를 확인해 주세요.⊙
14¤网络异常，请重新启动游戏¤網路異常，請重新啟動遊戲¤Network error. Please restart the game.¤เครือข่ายขัดข้อง โปรดเริ่มเกมใหม่¤Jaringan bermasalah. Mulai ulang game.¤Netzwerkfehler. Bitte starte das Spiel neu.¤Erreur réseau. Veuillez relancer le jeu.¤Erro de rede. Reinicie o jogo.¤Error de red. Reinicia el juego.¤Ошибка сети. Перезапустите игру.¤Errore di rete. Riavvia il gioco.¤네트워크 오류입니다. 게임을 다시 시작해 주세요.⊙
15¤是否进行客户端修复?
修复完成之后将重新启动客户端。¤是否修復用戶端？
修復完成後將重新啟動用戶端。¤Repair the client?
It must be restarted afterwards.¤ต้องการซ่อมแซมเกมหรือไม่
ต้องเริ่มเกมใหม่หลังซ่อมแซมเสร็จ¤Perbaiki klien?
Klien harus dimulai ulang setelahnya.¤Client reparieren?
Danach ist ein Neustart nötig.¤Réparer le client ?
Il faudra ensuite le relancer.¤Reparar o cliente?
Será preciso reiniciá-lo depois.¤¿Reparar el cliente?
Después habrá que reiniciarlo.¤Восстановить клиент?
После этого потребуется перезапуск.¤Riparare il client?
In seguito andrà riavviato.¤클라이언트를 복구하시겠습니까?
복구 후 다시 시작해야 합니다.⊙
16¤修复¤修復¤Repair¤ซ่อมแซม¤Perbaiki¤Reparieren¤Réparer¤Reparar¤Reparar¤Исправить¤Ripara¤복구⊙
17¤提示¤提示¤Notice¤แจ้งเตือน¤Info¤Hinweis¤Message¤Aviso¤Aviso¤Внимание¤Avviso¤알림⊙
18¤确认¤確認¤Confirm¤ยืนยัน¤Konfirmasi¤Bestätigen¤Confirmer¤Confirmar¤Confirmar¤Подтвердить¤Conferma¤확인⊙
19¤确定¤確定¤OK¤ตกลง¤OK¤OK¤OK¤OK¤Aceptar¤ОК¤OK¤확인⊙
20¤取消¤取消¤Cancel¤ยกเลิก¤Batal¤Abbrechen¤Annuler¤Cancelar¤Cancelar¤Отмена¤Annulla¤취소⊙
21¤重试¤重試¤Retry¤ลองอีกครั้ง¤Coba lagi¤Wiederholen¤Réessayer¤Repetir¤Reintentar¤Повторить¤Riprova¤다시 시도⊙
22¤读取内部ver_data.info失败：¤讀取內部ver_data.info失敗：¤Could not read the built-in ver_data.info:¤ไม่สามารถอ่าน ver_data.info ภายในได้:¤Gagal membaca ver_data.info bawaan:¤Die eingebaute ver_data.info konnte nicht gelesen werden:¤Impossible de lire le fichier ver_data.info intégré :¤Falha ao ler o ver_data.info interno:¤No se pudo leer el ver_data.info interno:¤Не удалось прочитать встроенный ver_data.info:¤Impossibile leggere il file ver_data.info interno:¤내장 ver_data.info를 읽지 못했습니다:⊙
23¤读取内部ver_res.info失败：¤讀取內部ver_res.info失敗：¤Could not read the built-in ver_res.info:¤ไม่สามารถอ่าน ver_res.info ภายในได้:¤Gagal membaca ver_res.info bawaan:¤Die eingebaute ver_res.info konnte nicht gelesen werden:¤Impossible de lire le fichier ver_res.info intégré :¤Falha ao ler o ver_res.info interno:¤No se pudo leer el ver_res.info interno:¤Не удалось прочитать встроенный ver_res.info:¤Impossibile leggere il file ver_res.info interno:¤내장 ver_res.info를 읽지 못했습니다:⊙
