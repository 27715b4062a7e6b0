using Korvo.Engine.Bundles;
using Korvo.Engine.UI;
using Korvo.game.wordfilter;
using Korvo.Sys;

namespace Korvo.Framework.Tests.lang;

/// <summary>From the forms that people edit, through the packer, to the running client.</summary>
public sealed class PackedLanguageTests : ContentFixture
{
    [Fact]
    public void Every_operation_uses_a_packed_word_list_as_soon_as_it_is_loaded()
    {
        Write("data/bad.words.txt", "\uFEFF坏人\r\ncheat\n");
        Write("data/noise.bin", "no zlib stream");
        Install();

        WordFilter.Instance.LoadDataPath("data/bad.words");
        Assert.True(WordFilter.Instance.contain("你是坏人"));

        WordFilter.Instance.LoadDataPath("data/noise.bin");
        WordFilter.Instance.LoadDataPath("data/absent.words");
        Assert.Equal("** *****", this.StartLua().Run("return WordFilter.Instance:Replace('坏人 cheat')"));
    }

    [Fact]
    public void First_scene_carries_the_fonts_that_it_names()
    {
        Write("ui/font/Thai.font", """{ "families": ["Loma"] }""");
        Write("start.scene.json", """
            { "children": [{ "name": "Ruler", "FontTestWidth": { "font": "ui/font/Thai.font" } }] }
            """);
        Pack();

        StartScene.Load(typeof(FontTestWidth).Assembly);
        Step();

        var font = SceneObject.Find("Ruler")!.GetComponent<FontTestWidth>()!.font;
        Assert.True(font is { IsAlive: true, FontNames: ["Loma"] });
    }

    [Fact]
    public void Template_carries_a_font_an_input_field_and_its_overrides()
    {
        Write("ui/font/Thai.font", """{ "families": ["Loma"] }""");
        Write("ui/template/Name.template.json", """
            {
              "InputField": { "Text": "ชื่อ", "Label": "Text" },
              "children": [{
                "name": "Text",
                "CustomText": { "Text": "unseen", "Font": "font/Thai.font" },
                "MulLanguageComponent": { "changeGroupList": [{ "languageId": 4, "changeList": [
                  { "key": "CustomText", "saveParamList": [{ "key": "fontSize", "value": "18" }] }
                ] }] }
              }]
            }
            """);
        var template = (SceneObject)Install().LoadUIObject("template/name.bundle", "Name")!;
        MultipleLanguageCtrl.SetLanguage(4);

        var label = Template.Instantiate(template, UiBuilder.NewCanvas()).GetComponentInChildren<Label>()!;
        Step();

        Assert.Equal(("ชื่อ", "Loma", 18), (label.Text, label.Font.FontNames[0], label.FontSize));
        Assert.Empty(Errors);
    }
}
