using System.Collections;
using Salon.Engine;

namespace Salon.Desktop.Demo;

/// <summary>
/// The engine's demo scene, shown with --demo instead of the game: vector art, a sprite moved by a
/// routine, a line of text in each of the game's nine languages, the UI gallery and the world toolkit.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>One greeting per language the game ships, in the order of the language table.</summary>
    public static readonly (string language, string text)[] Greetings =
    {
        ("zh-Hans", "欢迎光临美发沙龙！"),
        ("zh-Hant", "歡迎光臨美髮沙龍！"),
        ("en", "Welcome to the salon!"),
        ("fr", "Bienvenue au salon de coiffure !"),
        ("de", "Willkommen! Schön, dass Sie da sind."),
        ("es", "¡Bienvenidos a la peluquería!"),
        ("tr", "Kuaför salonuna hoş geldiniz! ğ ş ı İ"),
        ("pt", "Bem-vindo ao salão de beleza!"),
        ("ru", "Добро пожаловать в салон красоты!"),
    };

    public static void Register() => SceneManager.RegisterScene(Name, Build);

    private static IEnumerable Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { tag = Engine.Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Engine.Camera>();
        camera.orthographicSize = 9.6f;
        camera.backgroundColor = new Color(0.98f, 0.93f, 0.9f);
        cameraObject.transform.position = new Vector3(0, 0, -10);

        var mirror = new GameObject("Mirror");
        var mirrorSprite = mirror.AddComponent<SpriteRenderer>();
        mirrorSprite.sprite = Resources.Load<Sprite>("Textures/Demo/mirror");
        mirrorSprite.sortingLayerName = "Background";
        mirror.transform.position = new Vector3(0, 5.6f, 0);
        mirror.transform.localScale = new Vector3(1.3f, 1.3f, 1);
        yield return 0.3f;

        float y = 1.8f;
        foreach (var (language, text) in Greetings)
        {
            var line = new GameObject("Greeting " + language);
            var label = line.AddComponent<WorldText>();
            label.text = text;
            label.size = 0.58f;
            label.color = new Color(0.24f, 0.16f, 0.2f);
            label.sortingLayerName = "Foreground";
            line.transform.position = new Vector3(0, y, 0);
            y -= 0.95f;
        }
        yield return 0.6f;

        var scissors = new GameObject("Scissors");
        var scissorsSprite = scissors.AddComponent<SpriteRenderer>();
        scissorsSprite.sprite = Resources.Load<Sprite>("Textures/Demo/scissors");
        scissorsSprite.sortingLayerName = "Character";
        scissors.transform.position = new Vector3(0, -7.6f, 0);
        scissors.AddComponent<Swing>();

        UiGallery.Build();
        WorldDemo.Build(scene);
        yield return 1f;
    }
}
