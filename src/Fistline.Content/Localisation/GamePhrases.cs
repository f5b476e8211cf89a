/*
 * Keeps the game's texts as one static table and turns its rows into the phrase objects the
 * localisation code works with. CreateDatabase builds a whole database, making each phrase through
 * CreateFrase, while Translate writes a row's texts into a phrase the caller already holds. Both
 * ways end in AddTranslations, which passes each column to Add. The table is filled once, when the
 * class is initialised, and nothing here changes it afterwards, so the methods can be called in
 * any order. DefaultFonts stands apart and reads only the list of shipped languages.
 */
using Fistline.Engine;
using Fistline.Game.Localisation;
using K = Fistline.Content.Localisation.PhraseKeys;
namespace Fistline.Content.Localisation;

/// <summary>Every text the screens show, in English, Russian, German, Spanish and Portuguese.</summary>
public static class GamePhrases
{
    /// <summary>
    /// Columns go by position: key, English, Russian, German, Spanish, Portuguese. Two swapped
    /// texts still compile and simply appear under the wrong language. A null column means the row
    /// has no text of its own there, as in the tester rows, which carry English alone. A
    /// placeholder such as {0} has to stand in each language of its row, or the value is lost in
    /// that language. The enemy names come from a call made while this initialiser runs; code
    /// reached by that call must not read Rows, which is still null then.
    /// </summary>
    public static IReadOnlyList<PhraseRow> Rows { get; } =
    [
        new(K.LanguageNames, "English", "Русский", "Deutsch", "Español", "Português"),

        new(K.HudPlayerName, "{0}", "{0}", "{0}", "{0}", "{0}"),
        new(K.HudEnemyName, "{0}", "{0}", "{0}", "{0}", "{0}"),
        new(K.HudLevel, "LEVEL {0}", "УРОВЕНЬ {0}", "LEVEL {0}", "NIVEL {0}", "NÍVEL {0}"),
        new(K.HudBoss, "BOSS", "БОСС", "BOSS", "JEFE", "CHEFE"),
        new(K.HudSafeZone, "SAFE ZONE", "БЕЗОПАСНАЯ ЗОНА", "SICHERE ZONE", "ZONA SEGURA", "ZONA SEGURA"),
        new(K.HudHeal, "HEAL", "ЛЕЧЕНИЕ", "HEILEN", "CURAR", "CURAR"),
        new(K.HudWeaponHand, "FISTS", "КУЛАКИ", "FÄUSTE", "PUÑOS", "PUNHOS"),
        new(K.HudWeaponKnife, "KNIFE", "НОЖ", "MESSER", "CUCHILLO", "FACA"),
        new(K.HudWeaponPistol, "PISTOL", "ПИСТОЛЕТ", "PISTOLE", "PISTOLA", "PISTOLA"),
        new(K.HudNoAmmo, "EMPTY", "ПУСТО", "LEER", "VACÍO", "VAZIO"),

        new(K.PlayerBrawler, "Brawler", "Драчун", "Raufbold", "Camorrista", "Brigão"),
        new(K.PlayerStriker, "Striker", "Боец", "Kämpfer", "Luchador", "Lutador"),
        new(K.PlayerCrusher, "Crusher", "Крушитель", "Brecher", "Triturador", "Esmagador"),
        new(K.PlayerLongarm, "Longarm", "Длиннорук", "Langarm", "Brazolargo", "Braçolongo"),
        new(K.FighterTitle, "CHOOSE YOUR FIGHTER", "ВЫБЕРИТЕ ГЕРОЯ", "WÄHLE DEINEN HELDEN", "ELIGE TU HÉROE", "ESCOLHA SEU HERÓI"),
        new(K.FighterBalanced, "Balanced", "Универсал", "Ausgewogen", "Equilibrado", "Equilibrado"),
        new(K.FighterFaster, "Faster +20%", "Быстрее +20%", "Schneller +20 %", "Más rápido +20%", "Mais rápido +20%"),
        new(K.FighterStronger, "Stronger +25%", "Сильнее +25%", "Stärker +25 %", "Más fuerte +25%", "Mais forte +25%"),
        new(K.FighterReach, "Reach +25%", "Дальность +25%", "Reichweite +25 %", "Alcance +25%", "Alcance +25%"),
        // The enemy kinds' names live with the kinds.
        .. Enemies.EnemySkins.Each(kind => kind.NamePhrase),

        new(K.InputPunch, "PUNCH", "УДАР", "SCHLAG", "GOLPE", "SOCO"),
        new(K.InputKick, "KICK", "ПИНОК", "TRITT", "PATADA", "CHUTE"),
        new(K.InputJump, "JUMP", "ПРЫЖОК", "SPRUNG", "SALTO", "PULO"),
        new(K.InputDefend, "BLOCK", "БЛОК", "BLOCK", "BLOQUEO", "BLOQUEIO"),
        new(K.InputSpecial, "SPECIAL", "СУПЕР", "SPEZIAL", "ESPECIAL", "ESPECIAL"),
        new(K.InputDodge, "DODGE", "УКЛОН", "AUSWEICHEN", "ESQUIVA", "ESQUIVA"),

        new(K.CompleteTitle, "LEVEL COMPLETE!", "УРОВЕНЬ ПРОЙДЕН!", "LEVEL GESCHAFFT!", "¡NIVEL COMPLETADO!", "NÍVEL CONCLUÍDO!"),
        new(K.CompleteLevel, "LEVEL {0}", "УРОВЕНЬ {0}", "LEVEL {0}", "NIVEL {0}", "NÍVEL {0}"),
        new(K.CompleteScore, "SCORE: {0}", "ОЧКИ: {0}", "PUNKTE: {0}", "PUNTOS: {0}", "PONTOS: {0}"),
        new(K.ResultsTime, "TIME {0}", "ВРЕМЯ {0}", "ZEIT {0}", "TIEMPO {0}", "TEMPO {0}"),
        new(K.ResultsDamage, "DAMAGE {0}", "УРОН {0}", "SCHADEN {0}", "DAÑO {0}", "DANO {0}"),
        new(K.ResultsCombo, "BEST COMBO {0}", "КОМБО {0}", "BESTE KOMBO {0}", "MEJOR COMBO {0}", "MELHOR COMBO {0}"),
        new(K.ResultsBeaten, "BEATEN {0}", "ПОВЕРЖЕНО {0}", "BESIEGT {0}", "VENCIDOS {0}", "DERROTADOS {0}"),
        new(K.ResultsBestGrade, "NEW BEST GRADE!", "НОВАЯ ЛУЧШАЯ ОЦЕНКА!", "NEUE BESTNOTE!", "¡NUEVA MEJOR NOTA!", "NOVA MELHOR NOTA!"),
        new(K.ResultsBestTime, "NEW BEST TIME!", "НОВОЕ ЛУЧШЕЕ ВРЕМЯ!", "NEUE BESTZEIT!", "¡NUEVO MEJOR TIEMPO!", "NOVO MELHOR TEMPO!"),
        new(K.ResultsBest, "BEST {0} — {1}", "ЛУЧШЕЕ {0} — {1}", "BESTWERT {0} — {1}", "MEJOR {0} — {1}", "MELHOR {0} — {1}"),
        new(K.CompleteNext, "NEXT LEVEL", "ДАЛЬШЕ", "WEITER", "SIGUIENTE", "PRÓXIMO"),
        new(K.FailTitle, "LEVEL FAILED", "УРОВЕНЬ ПРОВАЛЕН", "VERLOREN", "HAS PERDIDO", "VOCÊ PERDEU"),
        new(K.FailAgain, "TRY AGAIN", "ЕЩЁ РАЗ", "NOCHMAL", "REINTENTAR", "TENTAR DE NOVO"),
        new(K.ReviveTitle, "CONTINUE?", "ПРОДОЛЖИТЬ?", "WEITERSPIELEN?", "¿CONTINUAR?", "CONTINUAR?"),
        new(K.ReviveText, "Watch a video to get back into the fight", "Посмотрите видео, чтобы вернуться в бой", "Sieh dir ein Video an, um wieder in den Kampf einzusteigen", "Mira un vídeo para volver a la pelea", "Assista a um vídeo para voltar à luta"),
        new(K.ReviveButton, "REVIVE", "ВОЗРОДИТЬСЯ", "WIEDERBELEBEN", "REVIVIR", "REVIVER"),
        new(K.ReviveAgain, "NO, THANKS", "НЕТ, СПАСИБО", "NEIN, DANKE", "NO, GRACIAS", "NÃO, OBRIGADO"),
        new(K.ProgressLevel, "LEVEL", "УРОВЕНЬ", "LEVEL", "NIVEL", "NÍVEL"),

        new(K.AmmoKnifeHeader, "KNIVES", "НОЖИ", "MESSER", "CUCHILLOS", "FACAS"),
        new(K.AmmoKnifeDescription, "Watch a video to refill your throwing knives", "Посмотрите видео, чтобы пополнить запас ножей", "Sieh dir ein Video an, um deine Wurfmesser aufzufüllen", "Mira un vídeo para reponer tus cuchillos arrojadizos", "Assista a um vídeo para repor suas facas de arremesso"),
        new(K.AmmoPistolHeader, "BULLETS", "ПАТРОНЫ", "MUNITION", "BALAS", "BALAS"),
        new(K.AmmoPistolDescription, "Watch a video to reload your pistol", "Посмотрите видео, чтобы перезарядить пистолет", "Sieh dir ein Video an, um deine Pistole nachzuladen", "Mira un vídeo para recargar tu pistola", "Assista a um vídeo para recarregar sua pistola"),
        new(K.AmmoWatch, "WATCH", "СМОТРЕТЬ", "ANSEHEN", "VER", "ASSISTIR"),
        new(K.AmmoFree, "FREE", "БЕСПЛАТНО", "GRATIS", "GRATIS", "GRÁTIS"),

        new(K.MainStart, "FIGHT!", "В БОЙ!", "KÄMPFEN!", "¡A PELEAR!", "LUTAR!"),
        new(K.MainShare, "SHARE", "ПОДЕЛИТЬСЯ", "TEILEN", "COMPARTIR", "COMPARTILHAR"),
        new(K.MainSettings, "SETTINGS", "НАСТРОЙКИ", "EINSTELLUNGEN", "AJUSTES", "CONFIGURAÇÕES"),
        new(K.SettingsSound, "SOUND", "ЗВУК", "TON", "SONIDO", "SOM"),
        new(K.SettingsVibration, "VIBRATION", "ВИБРАЦИЯ", "VIBRATION", "VIBRACIÓN", "VIBRAÇÃO"),
        new(K.SettingsLanguage, "LANGUAGE", "ЯЗЫК", "SPRACHE", "IDIOMA", "IDIOMA"),
        new(K.SettingsPrivacy, "PRIVACY POLICY", "КОНФИДЕНЦИАЛЬНОСТЬ", "DATENSCHUTZ", "PRIVACIDAD", "PRIVACIDADE"),
        new(K.SettingsBack, "BACK", "НАЗАД", "ZURÜCK", "ATRÁS", "VOLTAR"),
        new(K.SettingsOn, "ON", "ВКЛ", "AN", "SÍ", "SIM"),
        new(K.SettingsOff, "OFF", "ВЫКЛ", "AUS", "NO", "NÃO"),
        new(K.RateTitle, "ENJOYING FISTLINE?", "НРАВИТСЯ FISTLINE?", "GEFÄLLT DIR FISTLINE?", "¿TE GUSTA FISTLINE?", "ESTÁ GOSTANDO DO FISTLINE?"),
        new(K.RateText, "How many stars would you give the game?", "Сколько звёзд вы поставите игре?", "Wie viele Sterne würdest du dem Spiel geben?", "¿Cuántas estrellas le darías al juego?", "Quantas estrelas você daria ao jogo?"),
        new(K.RateButton, "RATE", "ОЦЕНИТЬ", "BEWERTEN", "VALORAR", "AVALIAR"),
        new(K.RateLater, "LATER", "ПОЗЖЕ", "SPÄTER", "MÁS TARDE", "MAIS TARDE"),
        new(K.MainQuit, "QUIT", "ВЫХОД", "BEENDEN", "SALIR", "SAIR"),
        new(K.ShareCopied, "Copied to clipboard", "Скопировано в буфер обмена", "In die Zwischenablage kopiert", "Copiado al portapapeles", "Copiado para a área de transferência"),
        new(K.AdBadge, "AD", "РЕКЛАМА", "WERBUNG", "ANUNCIO", "ANÚNCIO"),
        new(K.AdTagline, "Clear the streets, one punch at a time.", "Очисти улицы — удар за ударом.", "Räum die Straßen auf, Schlag für Schlag.", "Limpia las calles, golpe a golpe.", "Limpe as ruas, um soco de cada vez."),
        new(K.AdPlayNow, "PLAY NOW", "ИГРАТЬ", "JETZT SPIELEN", "JUGAR AHORA", "JOGAR AGORA"),
        new(K.AdRewardGranted, "Reward granted! Close to continue.", "Награда получена! Закройте, чтобы продолжить.", "Belohnung erhalten! Zum Weiterspielen schließen.", "¡Recompensa obtenida! Cierra para continuar.", "Recompensa recebida! Feche para continuar."),
        new(K.AdRewardIn, "Reward in {0} s. Closing now gives no reward.", "Награда через {0} с. Если закрыть сейчас, награды не будет.", "Belohnung in {0} s. Jetzt schließen bringt keine Belohnung.", "Recompensa en {0} s. Si cierras ahora no hay recompensa.", "Recompensa em {0} s. Fechar agora não dá recompensa."),
        new(K.AdCanClose, "You can close this advertisement.", "Рекламу можно закрыть.", "Du kannst diese Werbung schließen.", "Puedes cerrar este anuncio.", "Você pode fechar este anúncio."),
        new(K.AdCloseIn, "You can close this in {0} s.", "Закрыть можно через {0} с.", "Schließen in {0} s möglich.", "Podrás cerrarlo en {0} s.", "Você pode fechar em {0} s."),
        new(K.LinkNotOpened, "No web browser could be opened", "Не удалось открыть браузер", "Es konnte kein Webbrowser geöffnet werden", "No se pudo abrir un navegador", "Não foi possível abrir um navegador"),
        new(K.SettingsMusicVolume, "MUSIC", "МУЗЫКА", "MUSIK", "MÚSICA", "MÚSICA"),
        new(K.SettingsEffectsVolume, "EFFECTS", "ЭФФЕКТЫ", "EFFEKTE", "EFECTOS", "EFEITOS"),
        new(K.SettingsFullscreen, "FULLSCREEN", "ПОЛНЫЙ ЭКРАН", "VOLLBILD", "PANTALLA COMPLETA", "TELA CHEIA"),
        new(K.SettingsVSync, "VSYNC", "V-SYNC", "VSYNC", "V-SYNC", "V-SYNC"),
        new(K.SettingsControls, "CONTROLS", "УПРАВЛЕНИЕ", "STEUERUNG", "CONTROLES", "CONTROLES"),
        new(K.SettingsKeyboard, "KEYBOARD", "КЛАВИАТУРА", "TASTATUR", "TECLADO", "TECLADO"),
        new(K.SettingsGamepad, "GAMEPAD", "ГЕЙМПАД", "GAMEPAD", "MANDO", "CONTROLE"),
        new(K.SettingsComfort, "COMFORT", "КОМФОРТ", "KOMFORT", "COMODIDAD", "CONFORTO"),
        new(K.SettingsScreenShake, "SCREEN SHAKE", "ТРЯСКА ЭКРАНА", "BILDWACKELN", "TEMBLOR", "TREMOR DA TELA"),
        new(K.SettingsSlowMotion, "SLOW MOTION", "ЗАМЕДЛЕНИЕ", "ZEITLUPE", "CÁMARA LENTA", "CÂMERA LENTA"),
        new(K.SettingsHitFlashes, "HIT FLASHES", "ВСПЫШКИ", "TREFFERBLITZE", "DESTELLOS", "CLARÕES"),
        new(K.SettingsComfortLevel, "LEVEL", "СИЛА", "STÄRKE", "NIVEL", "NÍVEL"),
        new(K.SettingsAssists, "ASSISTS", "ПОМОЩЬ", "HILFEN", "AYUDAS", "AJUDAS"),
        new(K.SettingsGameSpeed, "GAME SPEED", "СКОРОСТЬ", "TEMPO", "VELOCIDAD", "VELOCIDADE"),
        new(K.SettingsTextSize, "TEXT SIZE", "ШРИФТ", "TEXTGRÖSSE", "TEXTO", "TEXTO"),
        new(K.SettingsRumble, "RUMBLE", "ОТДАЧА", "RÜTTELN", "VIBRACIÓN", "VIBRAÇÃO"),
        new(K.AssistStandUpGrace, "GRACE ON GETTING UP", "ЗАЩИТА ПОСЛЕ ПАДЕНИЯ", "SCHUTZ BEIM AUFSTEHEN", "GRACIA AL LEVANTARSE", "PROTEÇÃO AO LEVANTAR"),
        new(K.AssistStepAroundProps, "STEP ROUND CRATES", "ОБХОД ЯЩИКОВ", "UM KISTEN GEHEN", "RODEAR CAJAS", "CONTORNAR CAIXAS"),
        new(K.AssistBackAttackTelegraph, "WARN OF BLOWS BEHIND", "УДАР СЗАДИ: ЗНАК", "WARNUNG VON HINTEN", "AVISO DE ATRÁS", "AVISO POR TRÁS"),
        new(K.AssistWakeUpWindow, "WAKE-UP WINDOW", "ВРЕМЯ НА ПОДЪЁМ", "AUFSTEHFENSTER", "MARGEN AL LEVANTAR", "TEMPO AO LEVANTAR"),
        new(K.AssistToggleBlock, "BLOCK BY TOGGLE", "БЛОК НАЖАТИЕМ", "BLOCK UMSCHALTEN", "BLOQUEO FIJO", "BLOQUEIO FIXO"),
        new(K.AssistAutoPickUp, "AUTO PICK-UP", "АВТОПОДБОР", "AUTO-AUFHEBEN", "RECOGER SOLO", "PEGAR SOZINHO"),
        new(K.AssistEdgeArrows, "ARROWS AT THE EDGE", "СТРЕЛКИ У КРАЯ", "PFEILE AM RAND", "FLECHAS AL BORDE", "SETAS NA BORDA"),
        new(K.AssistBossStunBreaker, "BOSS BREAKS COMBOS", "БОСС РВЁТ СЕРИИ", "BOSS BRICHT KOMBOS", "JEFE ROMPE COMBOS", "CHEFE QUEBRA COMBOS"),
        new(K.DifficultyTitle, "DIFFICULTY", "СЛОЖНОСТЬ", "SCHWIERIGKEIT", "DIFICULTAD", "DIFICULDADE"),
        new(K.DifficultyPrompt, "How hard should the fight be? You can change it at any time.", "Насколько трудным будет бой? Это можно изменить в любой момент.", "Wie schwer soll der Kampf sein? Jederzeit änderbar.", "¿Qué tan difícil será la pelea? Puedes cambiarlo cuando quieras.", "Quão difícil deve ser a luta? Dá para mudar a qualquer hora."),
        new(K.DifficultyStory, "STORY", "СЮЖЕТ", "HANDLUNG", "HISTORIA", "HISTÓRIA"),
        new(K.DifficultyEasy, "EASY", "ЛЕГКО", "LEICHT", "FÁCIL", "FÁCIL"),
        new(K.DifficultyNormal, "NORMAL", "НОРМА", "NORMAL", "NORMAL", "NORMAL"),
        new(K.DifficultyHard, "HARD", "ТРУДНО", "SCHWER", "DIFÍCIL", "DIFÍCIL"),
        new(K.DifficultyStoryNote, "The streets without the strain", "Улицы без напряжения", "Die Straßen ohne Stress", "Las calles sin agobios", "As ruas sem aperto"),
        new(K.DifficultyEasyNote, "Softer blows, more help", "Слабее удары, больше помощи", "Sanftere Schläge, mehr Hilfe", "Golpes suaves, más ayuda", "Golpes leves, mais ajuda"),
        new(K.DifficultyNormalNote, "The fight as it was made", "Бой, каким он задуман", "Der Kampf wie gedacht", "La pelea tal como es", "A luta como foi feita"),
        new(K.DifficultyHardNote, "Tougher thugs, no mercy", "Крепче враги, без пощады", "Härtere Schläger", "Matones duros, sin piedad", "Bandidos duros, sem dó"),
        new(K.DifficultyLater, "Change it later in the settings", "Изменить можно в настройках", "Später in den Einstellungen", "Cámbialo luego en ajustes", "Mude depois nos ajustes"),
        new(K.SettingsComfortNote, "Turn these down if fast motion or flashes bother you.", "Уменьшите их, если резкие движения или вспышки вам мешают.", "Stell sie niedriger, wenn dich schnelle Bewegungen oder Blitze stören.", "Redúcelos si el movimiento rápido o los destellos te molestan.", "Reduza-os se movimentos rápidos ou clarões incomodarem você."),
        new(K.RemapUp, "MOVE UP", "ВВЕРХ", "NACH OBEN", "ARRIBA", "PARA CIMA"),
        new(K.RemapDown, "MOVE DOWN", "ВНИЗ", "NACH UNTEN", "ABAJO", "PARA BAIXO"),
        new(K.RemapLeft, "MOVE LEFT", "ВЛЕВО", "NACH LINKS", "IZQUIERDA", "PARA A ESQUERDA"),
        new(K.RemapRight, "MOVE RIGHT", "ВПРАВО", "NACH RECHTS", "DERECHA", "PARA A DIREITA"),
        new(K.RemapPunch, "PUNCH", "УДАР", "SCHLAG", "GOLPE", "SOCO"),
        new(K.RemapKick, "KICK", "ПИНОК", "TRITT", "PATADA", "CHUTE"),
        new(K.RemapJump, "JUMP", "ПРЫЖОК", "SPRUNG", "SALTO", "PULO"),
        new(K.RemapDefend, "BLOCK", "БЛОК", "BLOCK", "BLOQUEO", "BLOQUEIO"),
        new(K.RemapPause, "PAUSE", "ПАУЗА", "PAUSE", "PAUSA", "PAUSA"),
        new(K.RemapSpecial, "SPECIAL", "СУПЕРУДАР", "SPEZIAL", "ESPECIAL", "ESPECIAL"),
        new(K.RemapDodge, "DODGE", "УКЛОН", "AUSWEICHEN", "ESQUIVA", "ESQUIVA"),
        new(K.RemapHand, "FISTS", "КУЛАКИ", "FÄUSTE", "PUÑOS", "PUNHOS"),
        new(K.RemapKnife, "KNIFE", "НОЖ", "MESSER", "CUCHILLO", "FACA"),
        new(K.RemapPistol, "PISTOL", "ПИСТОЛЕТ", "PISTOLE", "PISTOLA", "PISTOLA"),
        new(K.RemapWeaponCycle, "NEXT WEAPON", "СЛЕД. ОРУЖИЕ", "NÄCHSTE WAFFE", "SIG. ARMA", "PRÓX. ARMA"),
        new(K.RemapHeal, "HEAL OFFER", "ЛЕЧЕНИЕ", "HEILEN", "CURAR", "CURAR"),
        new(K.RemapKnifeRefill, "KNIFE REFILL", "НОЖИ +", "MESSER +", "CUCHILLOS +", "FACAS +"),
        new(K.RemapPistolRefill, "PISTOL REFILL", "ПАТРОНЫ +", "MUNITION +", "BALAS +", "BALAS +"),
        new(K.RemapNextPage, "MORE KEYS", "ЕЩЁ КЛАВИШИ", "WEITERE TASTEN", "MÁS TECLAS", "MAIS TECLAS"),
        new(K.RemapPress, "Press a key…", "Нажмите клавишу…", "Taste drücken…", "Pulsa una tecla…", "Pressione uma tecla…"),
        new(K.RemapPressPad, "Press a button…", "Нажмите кнопку…", "Knopf drücken…", "Pulsa un botón…", "Pressione um botão…"),
        new(K.RemapConflict, "also {0}", "также {0}", "auch {0}", "también {0}", "também {0}"),
        new(K.RemapNone, "—", "—", "—", "—", "—"),
        new(K.RemapStick, "Stick", "Стик", "Stick", "Palanca", "Analógico"),
        new(K.RemapReset, "DEFAULTS", "ПО УМОЛЧАНИЮ", "STANDARD", "PREDETERMINADO", "PADRÃO"),
        new(K.RemapUnavailable, "Controls can be changed in the game window", "Управление меняется в окне игры", "Die Steuerung lässt sich im Spielfenster ändern", "Los controles se cambian en la ventana del juego", "Os controles são alterados na janela do jogo"),
        new(K.PauseTitle, "PAUSED", "ПАУЗА", "PAUSE", "PAUSA", "PAUSADO"),
        new(K.PauseResume, "RESUME", "ПРОДОЛЖИТЬ", "WEITER", "CONTINUAR", "CONTINUAR"),
        new(K.PauseMainMenu, "MAIN MENU", "ГЛАВНОЕ МЕНЮ", "HAUPTMENÜ", "MENÚ PRINCIPAL", "MENU PRINCIPAL"),

        new(K.TesterTitle, "TESTER", null, null, null, null),
        new(K.TesterConsole, "Console", null, null, null, null),

        new(K.ConsentTitle, "BEFORE YOU PLAY", "ПЕРЕД ИГРОЙ", "BEVOR DU SPIELST", "ANTES DE JUGAR", "ANTES DE JOGAR"),
        new(K.ConsentText, "To play, please accept our Terms of Use and Privacy Policy.", "Чтобы играть, примите Условия использования и Политику конфиденциальности.", "Um zu spielen, akzeptiere bitte unsere Nutzungsbedingungen und die Datenschutzerklärung.", "Para jugar, acepta nuestros Términos de uso y la Política de privacidad.", "Para jogar, aceite nossos Termos de Uso e a Política de Privacidade."),
        new(K.ConsentTerms, "TERMS OF USE", "УСЛОВИЯ ИСПОЛЬЗОВАНИЯ", "NUTZUNGSBEDINGUNGEN", "TÉRMINOS DE USO", "TERMOS DE USO"),
        new(K.ConsentPrivacy, "PRIVACY POLICY", "КОНФИДЕНЦИАЛЬНОСТЬ", "DATENSCHUTZ", "PRIVACIDAD", "PRIVACIDADE"),
        new(K.ConsentAccept, "ACCEPT", "ПРИНЯТЬ", "AKZEPTIEREN", "ACEPTAR", "ACEITAR"),
        new(K.Loading, "LOADING…", "ЗАГРУЗКА…", "LADEN…", "CARGANDO…", "CARREGANDO…"),

        new(K.AdsLoading, "Loading video…", "Загрузка видео…", "Video wird geladen…", "Cargando vídeo…", "Carregando vídeo…"),
        new(K.AdsUnavailable, "No video available right now", "Видео сейчас недоступно", "Gerade ist kein Video verfügbar", "No hay vídeos disponibles ahora", "Nenhum vídeo disponível agora"),
        new(K.AdsLoadingHint, "The video starts as soon as it is ready", "Видео начнётся, как только будет готово", "Das Video startet, sobald es bereit ist", "El vídeo empieza en cuanto esté listo", "O vídeo começa assim que estiver pronto"),
        new(K.ShareText, "Fight your way through Fistline with me!", "Пробивайся через Fistline вместе со мной!", "Kämpf dich mit mir durch Fistline!", "¡Ábrete paso a golpes en Fistline conmigo!", "Venha lutar comigo no Fistline!"),
    ];

    /// <summary>A database holding one phrase per row; shipped languages get their entries, gaps are left to English.</summary>
    public static LocalizedFrasesDatabase CreateDatabase()
    {
        // Each call makes a new database with new phrases, so editing one result leaves the table
        // and earlier results alone. The steps below fill its phrases, its key list and its export
        // languages in turn.
        var database = new LocalizedFrasesDatabase { Name = "GamePhrases" };
        // Phrases go in by table order. A key used by two rows is not caught here: both phrases
        // are added and the key is listed twice, while Translate would only ever use the upper
        // row. Keep the keys unique.
        foreach (var row in Rows)
        {
            database.frases.Add(CreateFrase(row));
        }

        // A second pass over Rows in the same order, so keys[i] names the phrase made from
        // Rows[i]: keys[2] belongs to the third phrase added. Sizing the array by Rows.Count
        // leaves no unfilled slot, and an empty table would give an empty array.
        var keys = new string[Rows.Count];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = Rows[i].Key;
        }

        // The key list is separate from the phrases: one added to frases later does not appear in
        // it unless the array is made again.
        database.fraseKeys = keys;
        // These codes come from ShippedLanguages and not from the table's columns, so a language
        // listed there without a column is still named for export but gets no text from the table.
        // DefaultFonts walks the same list.
        database.langsForExport.AddRange(ShippedLanguages.Codes);
        return database;
    }

    /// <summary>
    /// Makes a phrase from one row. The key and the English text go in through the constructor, and
    /// the other languages follow through AddTranslations. The row for K.HudBoss gives a phrase
    /// with BOSS as its default and БОСС, BOSS, JEFE and CHEFE added; the row for K.TesterTitle
    /// gives TESTER and adds nothing, as its other columns are null. The row is not looked up in
    /// Rows, so a caller may pass one of its own.
    /// </summary>
    public static LocalizedFrase CreateFrase(PhraseRow row)
    {
        // A null row throws here, before any phrase has been made.
        ArgumentNullException.ThrowIfNull(row);
        var frase = new LocalizedFrase(row.Key, row.English);
        AddTranslations(frase, row);
        return frase;
    }

    /// <summary>
    /// Gives a phrase made elsewhere (a skin's name, for example) the shipped texts of the row with its key:
    /// the row's English replaces the maker's, so that the table alone names things; false when no row has that key.
    /// </summary>
    public static bool Translate(LocalizedFrase frase)
    {
        // A null phrase throws, whereas a key that the table lacks is an ordinary result, reported
        // by the return value. The caller's own object is changed in place, so whoever else holds
        // it sees the new texts too.
        ArgumentNullException.ThrowIfNull(frase);
        // Walks the table from the top, and the enemy names spread into Rows are found in the same
        // way as the rows written out. The cost grows with the table: a key in the 150th row takes
        // 150 comparisons, which suits setting up better than work done in each frame.
        foreach (var row in Rows)
        {
            // Ordinal comparison goes character by character, whatever the player's culture, and
            // case counts: a key that differs in a single capital finds no row. The static Equals
            // also takes a null key without throwing.
            if (!string.Equals(row.Key, frase.fraseKey, StringComparison.Ordinal))
            {
                continue;
            }

            // AddTranslations leaves English out, so it has to be written here; CreateFrase does
            // the same through the constructor. Without this line the phrase would keep its
            // maker's English beside the table's translations.
            frase.defaultStr = row.English;
            // Nothing is cleared first. Where the row's column is null, a text the phrase already
            // had for that language is left as it was.
            AddTranslations(frase, row);
            // Stopping at the first match keeps a later row with the same key from writing over
            // these texts.
            return true;
        }

        // Reached only when no row matched, and by then nothing has been written: the phrase still
        // has the default text and translations its maker gave it.
        return false;
    }

    /// <summary>The default font of every shipped language for the language controller.</summary>
    public static StringValue[] DefaultFonts(FontAsset font)
    {
        // One entry for each shipped code, in the order of Codes, and each with the same font
        // object: five codes would give five entries, the first for Codes[0]. That one font
        // therefore serves Cyrillic as well as accented Latin letters, both of which stand in
        // Rows. The array is new on each call, so a caller can replace one language's entry
        // without disturbing an earlier result.
        var fonts = new StringValue[ShippedLanguages.Codes.Count];
        for (int i = 0; i < fonts.Length; i++)
        {
            fonts[i] = new StringValue(string.Empty, ShippedLanguages.Codes[i], font);
        }

        return fonts;
    }

    /// <summary>
    /// The one place that ties columns to languages, shared by CreateFrase and Translate so that
    /// both give a phrase the same set. English is absent because both callers set it as the
    /// default text. The list is written by hand and does not follow ShippedLanguages: a new code
    /// there brings a font entry and a place in the export list, but no text until PhraseRow has a
    /// column for it and a call is added here.
    /// </summary>
    private static void AddTranslations(LocalizedFrase frase, PhraseRow row)
    {
        // In each of these calls the language and the column have to agree. The columns are all
        // strings, so the compiler cannot notice a mismatch, and the wrong text would show for
        // that language in each phrase.
        Add(frase, SystemLanguage.Russian, row.Russian);
        Add(frase, SystemLanguage.German, row.German);
        Add(frase, SystemLanguage.Spanish, row.Spanish);
        Add(frase, SystemLanguage.Portuguese, row.Portuguese);
    }

    /// <summary>
    /// Takes null as the mark of a missing translation and then does nothing, which spares
    /// AddTranslations a check for each column and leaves the phrase with its default text for that
    /// language. The test is for null alone: a blank text would count as a translation and be
    /// added, so a gap in the table has to be written as null.
    /// </summary>
    private static void Add(LocalizedFrase frase, SystemLanguage language, string? text)
    {
        if (text != null)
        {
            // The phrase takes its language as a number, here the numeric value of the
            // SystemLanguage member and not a position in ShippedLanguages.Codes. Code that looks
            // the text up has to use the same numbering.
            frase.AddLanguage((int)language, text);
        }
    }
}
