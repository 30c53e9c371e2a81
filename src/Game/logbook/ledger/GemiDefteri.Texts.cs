namespace QorNative.P27ContentMod;

public static partial class GemiDefteri
{
    /// <summary>Texts: every text the ledger shows, English first, then de, es, fr, it, pl, pt, br, tr.</summary>
    public static readonly string[][] Texts =
    [
        ["Ship Ledger", "Schiffsregister", "Registro del barco", "Registre du navire", "Registro della nave", "Rejestr statku", "Registo do navio", "Registro do navio", "Gemi Künyesi"],
        ["Ledger", "Schiffsbuch", "Registro", "Registre", "Registro", "Rejestr", "Registo", "Registro", "Künye"],
        ["Refresh", "Aktualisieren", "Actualizar", "Actualiser", "Aggiorna", "Odśwież", "Atualizar", "Atualizar", "Yenile"],
        ["Counting…", "Wird gezählt…", "Calculando…", "Calcul…", "Calcolo…", "Liczenie…", "A calcular…", "Calculando…", "Hesaplanıyor…"],
        ["This server does not send the ledger yet.", "Dieser Server sendet das Register noch nicht.", "Este servidor aún no envía el registro.", "Ce serveur n'envoie pas encore le registre.", "Questo server non invia ancora il registro.", "Ten serwer nie wysyła jeszcze rejestru.", "Este servidor ainda não envia o registo.", "Este servidor ainda não envia o registro.", "Bu sunucu henüz künyeyi göndermiyor."],
        ["Your ship is not at sea yet.", "Dein Schiff ist noch nicht auf See.", "Tu barco aún no está en el mar.", "Ton navire n'est pas encore en mer.", "La tua nave non è ancora in mare.", "Twój statek nie jest jeszcze na morzu.", "O teu navio ainda não está no mar.", "Seu navio ainda não está no mar.", "Gemin henüz denizde değil."],
        ["Elite {0}", "Elite {0}", "Élite {0}", "Élite {0}", "Élite {0}", "Elita {0}", "Elite {0}", "Elite {0}", "Elit {0}"],
        ["design: {0}", "Design: {0}", "diseño: {0}", "design : {0}", "design: {0}", "wygląd: {0}", "design: {0}", "design: {0}", "tasarım: {0}"],
        ["HP", "LP", "PV", "PV", "PS", "PŻ", "PV", "PV", "Can"],
        ["Cannon slots", "Kanonenplätze", "Huecos de cañón", "Emplacements de canon", "Slot cannoni", "Miejsca na działa", "Espaços de canhão", "Espaços de canhão", "Top yuvaları"],
        ["Speed", "Tempo", "Velocidad", "Vitesse", "Velocità", "Prędkość", "Velocidade", "Velocidade", "Hız"],
        ["Damage against NPC ships", "Schaden gegen NPC-Schiffe", "Daño contra barcos NPC", "Dégâts contre les navires PNJ", "Danni contro le navi PNG", "Obrażenia przeciw statkom NPC", "Dano contra navios NPC", "Dano contra navios NPC", "NPC gemilerine hasar"],
        ["Ship", "Schiff", "Barco", "Navire", "Nave", "Statek", "Navio", "Navio", "Gemi"],
        ["Base speed (sails up or down)", "Grundgeschwindigkeit (Segel oben oder unten)", "Velocidad base (velas arriba o abajo)", "Vitesse de base (voiles hautes ou basses)", "Velocità base (vele su o giù)", "Prędkość bazowa (żagle w górze lub w dole)", "Velocidade base (velas em cima ou em baixo)", "Velocidade base (velas para cima ou para baixo)", "Temel hız (yelkenler açık ya da kapalı)"],
        ["Gold Deck {0} × 500", "Golddeck {0} × 500", "Cubierta de oro {0} × 500", "Pont d'or {0} × 500", "Ponte d'oro {0} × 500", "Złoty pokład {0} × 500", "Convés de ouro {0} × 500", "Convés de ouro {0} × 500", "Altın Güverte {0} × 500"],
        ["Pearl Deck {0} × 500", "Perlendeck {0} × 500", "Cubierta de perlas {0} × 500", "Pont de perles {0} × 500", "Ponte di perle {0} × 500", "Perłowy pokład {0} × 500", "Convés de pérolas {0} × 500", "Convés de pérolas {0} × 500", "İnci Güverte {0} × 500"],
        ["Gold Deck {0}", "Gold-Deck {0}", "Cubierta de oro {0}", "Pont d'or {0}", "Ponte d'oro {0}", "Złoty pokład {0}", "Convés de ouro {0}", "Convés de ouro {0}", "Altın Güverte {0}"],
        ["Pearl Deck {0}", "Perlen-Deck {0}", "Cubierta de perlas {0}", "Pont de perles {0}", "Ponte di perle {0}", "Perłowy pokład {0}", "Convés de pérolas {0}", "Convés de pérolas {0}", "İnci Güverte {0}"],
        ["Trophies", "Trophäen", "Trofeos", "Trophées", "Trofei", "Trofea", "Troféus", "Troféus", "Kupalar"],
        ["Skill tree", "Fertigkeitsbaum", "Árbol de habilidades", "Arbre de compétences", "Albero delle abilità", "Drzewko umiejętności", "Árvore de perícias", "Árvore de habilidades", "Yetenek Ağacı"],
        ["Other", "Sonstiges", "Otros", "Autre", "Altro", "Inne", "Outros", "Outros", "Diğer"],
        ["Set by an admin", "Von einem Admin gesetzt", "Fijado por un administrador", "Fixé par un admin", "Impostato da un admin", "Ustawione przez admina", "Definido por um admin", "Definido por um admin", "Bir yönetici belirledi"],
        ["Sails", "Segel", "Velas", "Voiles", "Vele", "Żagle", "Velas", "Velas", "Yelkenler"],
        ["Gunner booster", "Kanonier-Verstärker", "Potenciador de artillero", "Renfort d'artilleur", "Potenziamento artigliere", "Wzmocnienie kanoniera", "Reforço de artilheiro", "Reforço de artilheiro", "Topçu güçlendirici"],
        ["Gunpowder (item, trophy, skill)", "Schießpulver (Gegenstand, Trophäe, Fertigkeit)", "Pólvora (objeto, trofeo, habilidad)", "Poudre (objet, trophée, compétence)", "Polvere da sparo (oggetto, trofeo, abilità)", "Proch (przedmiot, trofeum, umiejętność)", "Pólvora (item, troféu, habilidade)", "Pólvora (item, troféu, habilidade)", "Barut (eşya, kupa, yetenek)"],
        ["Cannon book", "Kanonenbuch", "Libro de cañones", "Livre des canons", "Libro dei cannoni", "Księga dział", "Livro de canhões", "Livro de canhões", "Top kitabı"],
        ["Guild islands", "Gildeninseln", "Islas del gremio", "Îles de la guilde", "Isole della gilda", "Wyspy gildii", "Ilhas da guilda", "Ilhas da guilda", "Lonca adaları"],
        ["One Piece buff", "One-Piece-Bonus", "Mejora One Piece", "Bonus One Piece", "Potenziamento One Piece", "Wzmocnienie One Piece", "Bónus One Piece", "Bônus One Piece", "One Piece güçlendirmesi"],
        ["Counted by the server with the game's own rules. Damage: each step multiplies the shot's damage; ammo and critical hits are not in it.",
            "Vom Server nach den Regeln des Spiels gezählt. Schaden: Jede Stufe multipliziert den Schaden des Schusses; Munition und kritische Treffer sind nicht enthalten.",
            "Calculado por el servidor con las reglas del juego. Daño: cada paso multiplica el daño del disparo; la munición y los críticos no están incluidos.",
            "Compté par le serveur selon les règles du jeu. Dégâts : chaque étape multiplie les dégâts du tir ; munitions et coups critiques non compris.",
            "Calcolato dal server con le regole del gioco. Danni: ogni passo moltiplica i danni del colpo; munizioni e colpi critici non sono inclusi.",
            "Liczone przez serwer według zasad gry. Obrażenia: każdy krok mnoży obrażenia strzału; amunicja i trafienia krytyczne nie są wliczone.",
            "Contado pelo servidor com as regras do jogo. Dano: cada passo multiplica o dano do disparo; munições e críticos não estão incluídos.",
            "Contado pelo servidor com as regras do jogo. Dano: cada etapa multiplica o dano do tiro; munição e críticos não estão incluídos.",
            "Sunucu tarafından oyunun kurallarıyla sayıldı. Hasar: her adım atışın hasarını çarpar; cephane ve kritik vuruşlar dahil değildir."],
    ];
}
