/*
 * Packs word lists, fonts, a scene and a template as a content author would write them, then loads
 * them the way the client does. Write puts down the source forms, and Install or Pack must run
 * after the last Write and before anything is loaded. The checks then look at the loaded objects
 * or at what a Lua script gets back, so a fault in the packer or in the loader shows up here.
 */
using Korvo.Engine.Bundles;
using Korvo.Engine.UI;
using Korvo.Sys;

namespace Korvo.Framework.Tests.lang;

/// <summary>From the forms that people edit, through the packer, to the running client.</summary>
public sealed class PackedLanguageTests : ContentFixture
{
    [Fact]
    public void A_packed_word_list_takes_over_at_the_next_replace()
    {
        // The byte order mark and the carriage return must not become part of a word, or 坏人 would
        // not be found.
        Write("data/bad.words.txt", "\uFEFF坏人\r\ncheat\n");
        Write("data/other.words.txt", "cheat\n");
        Write("data/noise.bin", "no zlib stream");
        Install();

        // With no dictionary yet, replaceToRed answers true with an empty text. LoadDataPath
        // clears readComplete, and the earlier dictionary goes on answering contain until the next
        // Replace takes up the new one. The unreadable and the absent file change nothing:
        // readComplete stays true and cheat is still masked.
        var answers = this.StartLua().Run("""
            local filter, said = WordFilter.Instance, {}
            local function say(...) for _, value in ipairs({ ... }) do said[#said + 1] = tostring(value) end end
            local found, marked = filter:replaceToRed("坏人")
            say(found, marked == "")
            filter:LoadDataPath("data/bad.words")
            say(filter.loadComplete, filter.readComplete, filter:contain("坏人"))
            say(filter:Replace("坏人 cheat"), filter.readComplete, filter:contain("坏人"))
            filter:LoadDataPath("data/other.words")
            say(filter:contain("坏人"), filter.readComplete, filter:Replace("坏人 cheat"), filter:contain("坏人"))
            filter:LoadDataPath("data/noise.bin")
            filter:LoadDataPath("data/absent.words")
            say(filter.readComplete, filter:Replace("坏人 cheat"))
            return table.concat(said, " ")
            """);

        Assert.Equal("true true true false false ** ***** true true true false 坏人 ***** false true 坏人 *****", answers);
        Assert.Matches("failed to read file:data/absent.words,path:[^\\n]+", Errors[^1]);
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

        // The scene gives the font as a path, so a live font here means that packing the scene
        // brought the font file along.
        var font = SceneObject.Find("Ruler")!.GetComponent<FontTestWidth>()!.font;
        Assert.True(font is { IsAlive: true, FontNames: ["Loma"] });
    }

    [Fact]
    public void Template_carries_a_font_an_input_field_and_its_overrides()
    {
        Write("ui/font/Thai.font", """{ "families": ["Loma"] }""");
        // The input field finds its label by the child's name, and its own text replaces "unseen".
        // The font path is given relative to ui.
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
        // Set before the template is instantiated, so that the override for language 4 gives the
        // label its font size of 18.
        MultipleLanguageCtrl.SetLanguage(4);

        var label = Template.Instantiate(template, UiBuilder.NewCanvas()).GetComponentInChildren<Label>()!;
        Step();

        Assert.Equal(("ชื่อ", "Loma", 18), (label.Text, label.Font.FontNames[0], label.FontSize));
        Assert.Empty(Errors);
    }
}
